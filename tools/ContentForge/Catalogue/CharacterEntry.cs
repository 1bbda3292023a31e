using ContentForge.Raster;

namespace ContentForge.Catalogue;

/// <summary>A character: identity, the emblem, silhouette and face every card of theirs carries, and their palette.</summary>
public sealed record CharacterEntry(
    string Id,
    string Title,
    EmblemKind Emblem,
    HairStyle Hair,
    Rgba Primary,
    Rgba Deep,
    Rgba Light,
    FaceLook Face);
