namespace GameCore.UI.Labels;

/// <summary>
/// At most one floating message at a time for its owner (a popup's "Not enough " message): while one is on screen
/// further requests show nothing; the slot frees when that label returns to its pool.
/// </summary>
public sealed class SingleNotifierLabel
{
    public NotifierLabelView? label { get; private set; }

    public bool isShown => label != null;

    /// <summary>Shows <paramref name="text"/> at world height <paramref name="yPos"/> unless a message is already shown; true when shown.</summary>
    public bool ShowAndHide(NotifierLabelPool pool, string text, float yPos)
    {
        ArgumentNullException.ThrowIfNull(pool);
        if (label != null) return false;
        var shown = pool.Get();
        label = shown;
        shown.onReturnToPool.Once(() =>
        {
            if (label == shown) label = null;
        });
        shown.SetLabel(text);
        shown.ShowAndHide(yPos);
        return true;
    }
}
