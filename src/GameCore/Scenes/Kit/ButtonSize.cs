namespace GameCore.Scenes.Kit;

/// <summary>The button sizes of the kit, each with its caption's role (see <see cref="UiStyle.ButtonMetrics"/>).</summary>
public enum ButtonSize
{
    /// <summary>A popup's main action.</summary>
    Large,
    /// <summary>A corner action over a full-screen view (skip).</summary>
    Small,
    /// <summary>A short word beside a value, inside a panel (change).</summary>
    Compact,
    /// <summary>The screen's own actions (the wish buttons).</summary>
    Hero,
}
