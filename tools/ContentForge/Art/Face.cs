using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>The skin of head and neck and the features on it, in paint order.</summary>
public sealed record Face(Shape Skin, IReadOnlyList<FacePart> Parts)
{
    public Face Map(Func<Shape, Shape> f) => new(f(Skin), [.. Parts.Select(p => p with { Shape = f(p.Shape) })]);
}
