namespace ContentForge.Art;

/// <summary>What a part of a face is painted with.</summary>
public enum FaceInk
{
    EyeWhite,
    Iris,
    Pupil,
    Highlight,
    Line,
    Mouth,
    Tooth,
    Blush,
    Freckle,
    Paint,
    Plaster,
    Glass,
    Gold,
    Petal,
}
