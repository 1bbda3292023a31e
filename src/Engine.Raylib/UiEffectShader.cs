using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shader of the UI effects: a rounded rectangle with outline and soft edge (procedural images and their
/// shadows) and a noise dissolve with a glowing edge. A fragment finds its place in the shape from its window
/// position and the shape's centre and axes.
/// </summary>
internal sealed class UiEffectShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 halfSize;
        uniform vec2 center;
        uniform vec2 axisX;
        uniform vec2 axisY;
        uniform vec4 radii;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        uniform float softness;
        uniform int rounded;
        uniform int dissolving;
        uniform float dissolve;
        uniform float edgeWidth;
        uniform vec4 edgeColor;
        uniform float dissolveSoftness;
        uniform float noiseScale;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 b, vec4 r)
        {
            // radii: bottom-left, top-left, top-right, bottom-right (y up)
            float rad = p.x < 0.0 ? (p.y < 0.0 ? r.x : r.y) : (p.y < 0.0 ? r.w : r.z);
            vec2 q = abs(p) - b + rad;
            return min(max(q.x, q.y), 0.0) + length(max(q, 0.0)) - rad;
        }

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            float v = 0.0;
            float a = 0.5;
            for (int i = 0; i < 4; i++) { v += a * noise(p); p *= 2.0; a *= 0.5; }
            return v / 0.9375;
        }

        void main()
        {
            vec2 rel = gl_FragCoord.xy - center;
            vec2 fragShape = vec2(dot(rel, axisX), dot(rel, axisY));
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            if (rounded == 1)
            {
                float d = roundedBox(fragShape, halfSize, radii);
                float coverage = softness > 0.0 ? 1.0 - smoothstep(-softness, softness, d) : clamp(0.5 - d, 0.0, 1.0);
                if (outlineWidth > 0.0)
                {
                    float inner = clamp(0.5 - (d + outlineWidth), 0.0, 1.0);
                    color = mix(vec4(outlineColor.rgb, outlineColor.a * fragColor.a), color, inner);
                }
                color.a *= coverage;
            }
            if (dissolving == 1)
            {
                vec2 uv = fragShape / max(halfSize * 2.0, vec2(1.0)) + 0.5;
                float n = fbm(uv * noiseScale);
                float cut = dissolve * (1.0 + edgeWidth + dissolveSoftness) - edgeWidth - dissolveSoftness;
                float alive = smoothstep(cut, cut + dissolveSoftness + 0.0001, n);
                float edge = 1.0 - smoothstep(cut + dissolveSoftness, cut + dissolveSoftness + edgeWidth + 0.0001, n);
                color.rgb = mix(color.rgb, edgeColor.rgb, edge * edgeColor.a * step(0.0001, dissolve));
                color.a *= alive;
            }
            finalColor = color * colDiffuse;
        }
        """;

    private readonly int _halfSize, _center, _axisX, _axisY, _radii, _outlineWidth, _outlineColor, _softness, _rounded;
    private readonly int _dissolving, _dissolve, _edgeWidth, _edgeColor, _dissolveSoftness, _noiseScale;

    public UiEffectShader()
    {
        shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("The UI effect shader did not compile.");
        _halfSize = RL.GetShaderLocation(shader, "halfSize");
        _center = RL.GetShaderLocation(shader, "center");
        _axisX = RL.GetShaderLocation(shader, "axisX");
        _axisY = RL.GetShaderLocation(shader, "axisY");
        _radii = RL.GetShaderLocation(shader, "radii");
        _outlineWidth = RL.GetShaderLocation(shader, "outlineWidth");
        _outlineColor = RL.GetShaderLocation(shader, "outlineColor");
        _softness = RL.GetShaderLocation(shader, "softness");
        _rounded = RL.GetShaderLocation(shader, "rounded");
        _dissolving = RL.GetShaderLocation(shader, "dissolving");
        _dissolve = RL.GetShaderLocation(shader, "dissolve");
        _edgeWidth = RL.GetShaderLocation(shader, "edgeWidth");
        _edgeColor = RL.GetShaderLocation(shader, "edgeColor");
        _dissolveSoftness = RL.GetShaderLocation(shader, "dissolveSoftness");
        _noiseScale = RL.GetShaderLocation(shader, "noiseScale");
    }

    public Shader shader { get; }

    public void Apply(in EffectParameters p)
    {
        RL.SetShaderValue(shader, _halfSize, p.halfSize, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, _center, p.center, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, _axisX, p.axisX, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, _axisY, p.axisY, ShaderUniformDataType.Vec2);
        RL.SetShaderValue(shader, _radii, p.radii, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _outlineWidth, p.outlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _outlineColor, ToVector(p.outlineColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _softness, p.softness, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _rounded, p.rounded ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, _dissolving, p.dissolving ? 1 : 0, ShaderUniformDataType.Int);
        RL.SetShaderValue(shader, _dissolve, p.dissolve, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _edgeWidth, p.dissolveEdgeWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _edgeColor, ToVector(p.dissolveEdgeColor), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(shader, _dissolveSoftness, p.dissolveSoftness, ShaderUniformDataType.Float);
        RL.SetShaderValue(shader, _noiseScale, p.dissolveNoiseScale, ShaderUniformDataType.Float);
    }

    private static Vector4 ToVector(Engine.Core.Color c) => new(c.r, c.g, c.b, c.a);

    public void Dispose() => RL.UnloadShader(shader);
}
