namespace GameCore.Scenes.Kit;

/// <summary>What a text is for; the role gives its size, colour and weight (see <see cref="TextStyles"/>).</summary>
public enum TextRole
{
    /// <summary>A full-screen view's heading.</summary>
    Title,
    /// <summary>A dialog's heading, a big name.</summary>
    Header,
    /// <summary>Running text, a button's caption.</summary>
    Body,
    /// <summary>A line under a big value: its name, its unit.</summary>
    Label,
    /// <summary>Secondary text, a small button's caption.</summary>
    Small,
    /// <summary>Rows of figures on a dense page (statistics).</summary>
    Table,
    /// <summary>A dense page's second line, a list's rows, a small step button's caption.</summary>
    Dense,
    /// <summary>A caption over a tile or under a field.</summary>
    Caption,
    /// <summary>The smallest text: a name under a card.</summary>
    Fine,
    /// <summary>The least a shrinking text may get, never a text's own role.</summary>
    Least,
}
