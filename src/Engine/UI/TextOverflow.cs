namespace Engine.UI;

public enum TextOverflow
{
    /// <summary>Text beyond the rectangle is drawn anyway.</summary>
    Overflow,

    /// <summary>Lines that do not fit are dropped and the last shown line ends with "…".</summary>
    Ellipsis,

    /// <summary>Lines that do not fit are dropped.</summary>
    Truncate,
}
