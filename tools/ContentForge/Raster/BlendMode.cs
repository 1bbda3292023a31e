namespace ContentForge.Raster;

public enum BlendMode
{
    Normal,
    Add,
    /// <summary>Like Add but saturating softly: 1 - (1 - dst)(1 - src).</summary>
    Screen,
    Multiply,
    /// <summary>Removes coverage from the destination (used to punch holes and trim corners).</summary>
    Erase,
}
