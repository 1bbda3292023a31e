namespace ContentForge.Catalogue;

// Member names are the spellings the assets use.
public enum CardRarity
{
    card3Stars = 0,
    card4Stars = 1,
    card5Stars = 2,
}
