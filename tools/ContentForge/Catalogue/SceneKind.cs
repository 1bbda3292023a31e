namespace ContentForge.Catalogue;

/// <summary>The landscape behind a card's character.</summary>
public enum SceneKind
{
    Harbor,
    Sea,
    Rooftops,
    Mountains,
    Forest,
    Garden,
    Arches,
    Dunes,
}
