namespace ContentForge.Catalogue;

/// <summary>The silhouette that makes a character recognisable on every card.</summary>
public enum HairStyle
{
    LongFlowing,
    Spiky,
    TwinBuns,
    Hood,
    WideHat,
    Ponytail,
}
