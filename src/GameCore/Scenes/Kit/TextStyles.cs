/*
 * Maps each text role to its size, colour and weight through a single switch, which TextNode
 * consults for its own role and again for the lower limit of a shrinking text.
 */
using Engine.Core;
using Engine.Rendering.Text;

namespace GameCore.Scenes.Kit;

/// <summary>The type scale: every text of the scene takes its size, colour and weight from its role.</summary>
public static class TextStyles
{
    public readonly record struct TextStyle(float size, Color color, FontStyle weight);

    /// <summary>
    /// Title and Header are bold in light gold; the other roles are regular in the common text
    /// colour and differ only in size. A role added to the enum without an arm here throws when its
    /// label is created.
    /// </summary>
    public static TextStyle Of(TextRole role) => role switch
    {
        TextRole.Title => new(UiStyle.titleSize, UiStyle.goldLight, FontStyle.Bold),
        TextRole.Header => new(UiStyle.headerSize, UiStyle.goldLight, FontStyle.Bold),
        TextRole.Body => new(UiStyle.bodySize, UiStyle.text, FontStyle.Regular),
        TextRole.Label => new(UiStyle.labelSize, UiStyle.text, FontStyle.Regular),
        TextRole.Small => new(UiStyle.smallSize, UiStyle.text, FontStyle.Regular),
        TextRole.Table => new(UiStyle.tableSize, UiStyle.text, FontStyle.Regular),
        TextRole.Dense => new(UiStyle.denseSize, UiStyle.text, FontStyle.Regular),
        TextRole.Caption => new(UiStyle.captionSize, UiStyle.text, FontStyle.Regular),
        TextRole.Fine => new(UiStyle.fineSize, UiStyle.text, FontStyle.Regular),
        TextRole.Least => new(UiStyle.leastSize, UiStyle.text, FontStyle.Regular),
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, "No style for this text role."),
    };
}
