/*
 * Compiles the GPU program that draws rounded, outlined, soft-edged and dissolving rectangles, and
 * feeds it their parameters. Effect vertices come out right only after SetScreenHeight has given
 * the height used to flip y and Upload has loaded the group their slots refer to. Pack,
 * RowsPerEffect and the vertex stage share one layout of seven vec4 rows per effect, so a change
 * to one has to be carried to the others. The instance owns the GPU shader until Dispose, and its
 * calls need a live graphics context.
 */
using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The shader of the UI effects: a rounded rectangle with outline and soft edge (procedural images and their
/// shadows) and a noise dissolve with a glowing edge. The parameters of a whole group of effects sit in one uniform
/// array and every vertex names its effect's slot, so consecutive effect items draw in one batch. The vertex stage
/// places each corner in the shape's own frame; the fragment stage only reads the interpolated place.
/// </summary>
internal sealed class UiEffectShader : IDisposable
{
    /// <summary>Four-float rows per effect in the uniform array.</summary>
    private const int RowsPerEffect = 7;

    /// <summary>
    /// ROWS is not GLSL; the constructor replaces it before compiling. Normal (3, 0, 1) normalises
    /// to about (0.949, 0, 0.316); the ratio is still 3, so slot 3 reads rows 21 to 27. A normal
    /// with z of zero or less gives slot -1, and the zeroed outputs make the fragment stage draw
    /// plain texture times colour. Vertices come with y down: at screen height 960, y 100 becomes
    /// 860 before the centre is subtracted. Flat outputs are not interpolated, so the corners of
    /// one effect must carry the same slot.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform float screenHeight;
        // Per effect: centre, half size | axis x, axis y | radii | outline colour
        // | outline width, softness, rounded, dissolving | edge colour | dissolve, edge width, softness, noise scale
        uniform vec4 effects[ROWS];
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragShape;
        flat out vec2 halfSize;
        flat out vec4 radii;
        flat out vec4 outlineColor;
        flat out vec4 shape;
        flat out vec4 edgeColor;
        flat out vec4 dissolveParams;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // The slot travels as the normal's x over its z, so a normalised normal still carries it.
            int slot = vertexNormal.z > 0.0 ? int(floor(vertexNormal.x / vertexNormal.z + 0.5)) : -1;
            if (slot < 0)
            {
                fragShape = vec2(0.0);
                halfSize = vec2(0.0);
                radii = vec4(0.0);
                outlineColor = vec4(0.0);
                shape = vec4(0.0);
                edgeColor = vec4(0.0);
                dissolveParams = vec4(0.0);
                return;
            }
            int row = slot * 7;
            vec4 place = effects[row];
            vec4 axes = effects[row + 1];
            // Window pixels, y up, as the effect's centre is given.
            vec2 rel = vec2(vertexPosition.x, screenHeight - vertexPosition.y) - place.xy;
            fragShape = vec2(dot(rel, axes.xy), dot(rel, axes.zw));
            halfSize = place.zw;
            radii = effects[row + 2];
            outlineColor = effects[row + 3];
            shape = effects[row + 4];
            edgeColor = effects[row + 5];
            dissolveParams = effects[row + 6];
        }
        """;

    /// <summary>
    /// roundedBox is negative inside, 0 on the edge and positive outside: half size (50, 20),
    /// radius 10 and point (50, 0) give q = (10, -10) and 0 + 10 - 10 = 0. The octaves of fbm weigh
    /// 0.5 + 0.25 + 0.125 + 0.0625 = 0.9375, hence the division back to 0..1. With dissolve 0.5 and
    /// edge width and softness 0.1, cut is 0.5 * 1.2 - 0.2 = 0.4: noise below 0.4 vanishes, and the
    /// edge colour fades out between 0.5 and 0.6. The added 0.0001 keeps smoothstep's two limits
    /// apart, since equal limits are undefined.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragShape;
        flat in vec2 halfSize;
        flat in vec4 radii;
        flat in vec4 outlineColor;
        flat in vec4 shape;
        flat in vec4 edgeColor;
        flat in vec4 dissolveParams;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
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
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            float outlineWidth = shape.x;
            float softness = shape.y;
            if (shape.z > 0.5)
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
            if (shape.w > 0.5)
            {
                float dissolve = dissolveParams.x, edgeWidth = dissolveParams.y, dissolveSoftness = dissolveParams.z;
                vec2 uv = fragShape / max(halfSize * 2.0, vec2(1.0)) + 0.5;
                float n = fbm(uv * dissolveParams.w);
                float cut = dissolve * (1.0 + edgeWidth + dissolveSoftness) - edgeWidth - dissolveSoftness;
                float alive = smoothstep(cut, cut + dissolveSoftness + 0.0001, n);
                float edge = 1.0 - smoothstep(cut + dissolveSoftness, cut + dissolveSoftness + edgeWidth + 0.0001, n);
                color.rgb = mix(color.rgb, edgeColor.rgb, edge * edgeColor.a * step(0.0001, dissolve));
                color.a *= alive;
            }
            finalColor = color * colDiffuse;
        }
        """;

    /// <summary>
    /// Uniform locations, which stay fixed for as long as the linked shader lives.
    /// </summary>
    private readonly int _effects, _screenHeight;
    /// <summary>
    /// Scratch space that every Upload overwrites, so uploading allocates nothing; two uploads must
    /// not run at the same time.
    /// </summary>
    private readonly float[] _rows = new float[DrawBatching.EffectsPerGroup * RowsPerEffect * 4];

    public UiEffectShader()
    {
        // A GLSL array size must be a compile-time constant, so the count goes in as text; 8
        // effects per group, for example, would give effects[56]. The fragment stage has no such
        // array and is compiled as it stands.
        var vertex = Vertex.Replace("ROWS", (DrawBatching.EffectsPerGroup * RowsPerEffect).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        shader = RL.LoadShaderFromMemory(vertex, Fragment);
        if (!RL.IsShaderValid(shader)) throw new InvalidOperationException("The UI effect shader did not compile.");
        // The names must match the uniforms declared in the vertex stage; renaming one there means
        // renaming it here.
        _effects = RL.GetShaderLocation(shader, "effects");
        _screenHeight = RL.GetShaderLocation(shader, "screenHeight");
    }

    public Shader shader { get; }

    /// <summary>The window's height in pixels: effects are placed in window pixels with y up.</summary>
    public void SetScreenHeight(int height) => RL.SetShaderValue(shader, _screenHeight, (float)height, ShaderUniformDataType.Float);

    /// <summary>Loads the parameters of the effects of <paramref name="group"/>; call with no batch pending.</summary>
    public void Upload(ReadOnlySpan<EffectParameters> effects, int group)
    {
        // Slots count from the start of the group: with 8 effects per group and 10 effects, group
        // 1 starts at effect 8 and holds min(8, 2) = 2, in slots 0 and 1. raylib draws batched
        // vertices with the uniforms in force when the batch is flushed, so a batch still pending
        // here would take on the new group's parameters.
        int first = group * DrawBatching.EffectsPerGroup;
        int count = Math.Min(DrawBatching.EffectsPerGroup, effects.Length - first);
        // A group past the end of the list leaves the uniforms as they were.
        if (count <= 0) return;
        var rows = _rows.AsSpan();
        for (int i = 0; i < count; i++) Pack(in effects[first + i], rows.Slice(i * RowsPerEffect * 4, RowsPerEffect * 4));
        // The last argument counts vec4 rows, not floats: 2 effects are 14 rows, or 56 floats.
        // Slots from count upwards keep their earlier contents, so no vertex may name them.
        RL.SetShaderValueV(shader, _effects, rows[..(count * RowsPerEffect * 4)], ShaderUniformDataType.Vec4, count * RowsPerEffect);
    }

    /// <summary>One effect's rows, in the order the vertex stage reads them.</summary>
    internal static void Pack(in EffectParameters p, Span<float> row)
    {
        row[0] = p.center.X;
        row[1] = p.center.Y;
        row[2] = p.halfSize.X;
        row[3] = p.halfSize.Y;
        // The vertex stage projects the offset from the centre onto these axes and compares the
        // result with the half size, so they must have length 1 for radii and outline to measure
        // in pixels.
        row[4] = p.axisX.X;
        row[5] = p.axisX.Y;
        row[6] = p.axisY.X;
        row[7] = p.axisY.Y;
        // The fragment stage picks one radius by quadrant with y up: negative x and positive y,
        // the top left, takes Y.
        row[8] = p.radii.X;
        row[9] = p.radii.Y;
        row[10] = p.radii.Z;
        row[11] = p.radii.W;
        row[12] = p.outlineColor.r;
        row[13] = p.outlineColor.g;
        row[14] = p.outlineColor.b;
        row[15] = p.outlineColor.a;
        row[16] = p.outlineWidth;
        row[17] = p.softness;
        // The shader tests these flags against 0.5. With both at 0 the item is drawn as plain
        // texture times colour, whatever its other rows hold.
        row[18] = p.rounded ? 1 : 0;
        row[19] = p.dissolving ? 1 : 0;
        row[20] = p.dissolveEdgeColor.r;
        row[21] = p.dissolveEdgeColor.g;
        row[22] = p.dissolveEdgeColor.b;
        row[23] = p.dissolveEdgeColor.a;
        row[24] = p.dissolve;
        row[25] = p.dissolveEdgeWidth;
        row[26] = p.dissolveSoftness;
        row[27] = p.dissolveNoiseScale;
    }

    /// <summary>
    /// Must run while the window's graphics context still exists.
    /// </summary>
    public void Dispose() => RL.UnloadShader(shader);
}
