namespace ContentForge.Catalogue;

// Member names are the spellings the assets use.
public enum CardRole
{
    lunar = 0,
    solar = 1,
}
