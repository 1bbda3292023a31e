using ContentForge.Raster;

namespace ContentForge.Art;

/// <summary>One shape of a face and its ink; accessories are painted over the hair.</summary>
public sealed record FacePart(Shape Shape, FaceInk Ink, bool OverHair = false);
