using Engine.Core;

namespace GameCore.WishSystem.Configs;

/// <summary>
/// The rules a banner sets for itself; a rule left out (none) takes the banner settings' value, so a banner with
/// no rules of its own draws exactly as the shipped ones.
/// </summary>
public sealed class BannerRules
{
    [field: SerializeField] public float? chance5Star { get; init; }

    [field: SerializeField] public int? increase5StarChanceFromWish { get; init; }

    [field: SerializeField] public float? increase5StarChanceAmount { get; init; }

    [field: SerializeField] public int? garant5Star { get; init; }

    [field: SerializeField] public float? chance4Star { get; init; }

    [field: SerializeField] public int? garant4Star { get; init; }

    /// <summary>A 5-star without a garant is featured when a draw from 0 to 99 is below this.</summary>
    [field: SerializeField] public int? featuredPercent { get; init; }

    /// <summary>The garant points that make the next 5-star the course memory.</summary>
    [field: SerializeField] public int? coursePointsNeeded { get; init; }
}
