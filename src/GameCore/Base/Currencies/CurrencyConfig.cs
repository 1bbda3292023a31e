using Engine.Core;
using Engine.Rendering;
using GameCore.Base.Configs;

namespace GameCore.Base.Currencies;

/// <summary>One currency: its identity, display name and icon.</summary>
public sealed class CurrencyConfig : DataConfig
{
    [field: SerializeField] public string id { get; init; } = "";

    [field: SerializeField] public string title { get; init; } = "";

    [field: SerializeField] public Sprite? icon { get; init; }

    /// <summary>Two configs denote the same currency when their ids are equal.</summary>
    public bool IsSame(CurrencyConfig? other) => other != null && string.Equals(id, other.id, StringComparison.Ordinal);
}
