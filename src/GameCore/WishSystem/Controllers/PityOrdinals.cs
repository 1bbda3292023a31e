namespace GameCore.WishSystem.Controllers;

/// <summary>The coming wish's position counted from the last 5-star and from the last 4-star of a banner's history.</summary>
public readonly record struct PityOrdinals(int fiveStar, int fourStar, int entriesSinceFiveStar);
