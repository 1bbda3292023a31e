using ContentForge.Raster;

namespace ContentForge.Catalogue;

/// <summary>A character's face: skin, eye colour and the shapes that make it theirs.</summary>
public sealed record FaceLook(Rgba Skin, Rgba Eyes, EyeShape EyeShape, MouthShape Mouth, FaceMark Mark);
