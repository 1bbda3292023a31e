/*
 * Turns the live particles of the sibling ParticleSystem into quads whenever this graphic is
 * populated. OnPopulate works out the sprite's texture rectangle once, then moves, tints and
 * rotates one particle at a time and adds its quad to the draw context. Nothing is kept between
 * calls except the component reference.
 */
using System.Numerics;
using Engine.Core;
using Engine.Media.Particles;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws the live particles of the particle system on the same object in the UI: one sprite quad per particle at
/// its place, size, rotation and colour (tinted by this graphic's colour). It never takes touches.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private ParticleSystem? _systemCached;

    public ParticleGraphic() => raycastTarget = false;

    /// <summary>
    /// While no system is found the field stays null, so the next access looks again.
    /// </summary>
    private ParticleSystem? system => _systemCached ??= GetComponent<ParticleSystem>();

    public override bool Raycast(Vector2 screenPoint) => false;

    protected internal override void OnPopulate(DrawContext context)
    {
        var particles = system;
        if (particles == null || particles.particleCount == 0) return;
        var sprite = particles.sprite;
        var uv = new RectangleF(0, 0, 1, 1);
        if (sprite != null)
        {
            var t = sprite.texture;
            var r = sprite.rect;
            // Pixels become fractions: x 128 and width 64 in a 256-wide texture give 0.5 and 0.25.
            uv = new RectangleF(r.x / t.width, r.y / t.height, r.width / t.width, r.height / t.height);
        }
        bool world = particles.simulationSpace == ParticleSimulationSpace.World;
        var tint = color;
        foreach (ref readonly var p in particles.particles)
        {
            // Quads are built in local space, so world-simulated positions must be converted
            // first.
            var at = world ? transform.InverseTransformPoint(p.position) : p.position;
            var c = new Color(p.color.r * tint.r, p.color.g * tint.g, p.color.b * tint.b, p.color.a * tint.a);
            if (c.a <= 0.003f) continue;
            float half = p.size * 0.5f;
            float rad = p.rotation * MathF.PI / 180f;
            var x = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half;
            // This is x turned 90 degrees counterclockwise; size 10 at rotation 90 gives x (0, 5)
            // and y (-5, 0).
            var y = new Vector2(-x.Y, x.X);
            var centre = new Vector2(at.X, at.Y);
            // The lower corners take yMax because v runs down from the top row.
            context.AddQuad(
                new DrawVertex(centre - x - y, new Vector2(uv.x, uv.yMax), c),
                new DrawVertex(centre - x + y, new Vector2(uv.x, uv.y), c),
                new DrawVertex(centre + x + y, new Vector2(uv.xMax, uv.y), c),
                new DrawVertex(centre + x - y, new Vector2(uv.xMax, uv.yMax), c),
                sprite?.texture);
        }
    }
}
