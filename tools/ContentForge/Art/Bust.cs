using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>
/// A character in layers: hair behind the head, the body (head, neck, shoulders), an optional garment (scarf,
/// cloak, armour), the face, and hair or hat in front.
/// </summary>
public sealed record Bust(Shape HairBack, Shape Body, Shape? Garment, Shape HairFront, float HeadX, float HeadY, float Unit, Face? Face = null)
{
    public Shape Silhouette
    {
        get
        {
            var s = HairBack.Union(Body).Union(HairFront);
            return Garment is null ? s : s.Union(Garment);
        }
    }

    public Bust Map(Func<Shape, Shape> f, float headX, float headY) =>
        new(f(HairBack), f(Body), Garment is null ? null : f(Garment), f(HairFront), headX, headY, Unit, Face?.Map(f));
}
