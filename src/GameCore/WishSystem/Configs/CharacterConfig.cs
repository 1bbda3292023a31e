using Engine.Core;
using Engine.Rendering;
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

/// <summary>A character that owns memories.</summary>
public sealed class CharacterConfig : DataConfig
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public string title { get; init; } = "";

    /// <summary>Shown in place of the character's wish video until it is ready to play.</summary>
    [field: SerializeField] public Sprite? wishVideoPreview { get; init; }
}
