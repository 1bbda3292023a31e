/*
 * Lists the emblem motifs; CatalogueBook gives each character a different one.
 */
namespace ContentForge.Catalogue;

public enum EmblemKind
{
    Crescent,
    Flame,
    Lily,
    Feather,
    Leaf,
    Sun,
}
