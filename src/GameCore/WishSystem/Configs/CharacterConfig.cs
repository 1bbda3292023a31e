using Engine.Core;
using Engine.Media;
using Engine.Rendering;
using GameCore.Base.Configs;

namespace GameCore.WishSystem.Configs;

/// <summary>A character that owns memories.</summary>
public sealed class CharacterConfig : DataConfig
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public string title { get; init; } = "";

    /// <summary>Played before a 5-star memory of this character is revealed.</summary>
    [field: SerializeField] public VideoClip? wishVideoClip { get; init; }

    /// <summary>Shown in place of the character's wish video until it is ready to play.</summary>
    [field: SerializeField] public Sprite? wishVideoPreview { get; init; }
}
