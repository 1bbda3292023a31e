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
    /// <summary>One of a row of tabs.</summary>
    Tab,
    /// <summary>A switch that names its state on a dense page (what-if).</summary>
    Wide,
    /// <summary>A lower switch inside a dense panel (the garant point).</summary>
    Toggle,
    /// <summary>A big step beside a value (−10, +10).</summary>
    Step,
    /// <summary>A row's own action (claim).</summary>
    Medium,
    /// <summary>One of two actions side by side at a dialog's foot (cancel, confirm).</summary>
    Pair,
}
