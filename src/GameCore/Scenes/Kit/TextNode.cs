using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A label styled by its role; it wraps unless told otherwise and fills its parent unless placed.</summary>
public sealed class TextNode : Node<Label>
{
    public TextNode(TextRole role, string text = "")
    {
        this.role = role;
        this.text = text;
        anchor = Anchor.fill;
    }

    public TextRole role { get; }

    public string text { get; }

    /// <summary>The role's colour unless told.</summary>
    public Color? color { get; init; }

    /// <summary>The role's weight unless told.</summary>
    public bool? bold { get; init; }

    public TextAlignment align { get; init; } = TextAlignment.Center;

    public bool wrap { get; init; } = true;

    /// <summary>Shrinks a text that does not fit, down to this role's size at the least.</summary>
    public TextRole? shrinkTo { get; init; }

    /// <summary>A soft dark shadow, for text over art.</summary>
    public bool shadow { get; init; }

    protected override Label Create(SceneObject sceneObject)
    {
        var style = TextStyles.Of(role);
        var label = sceneObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = style.size;
        label.color = color ?? style.color;
        label.alignment = align;
        label.raycastTarget = false;
        if (bold ?? style.weight == FontStyle.Bold) label.fontStyle = FontStyle.Bold;
        if (!wrap) label.wrap = false;
        if (shrinkTo is { } least)
        {
            label.autoSize = true;
            label.fontSizeMin = TextStyles.Of(least).size;
            label.fontSizeMax = style.size;
        }
        if (shadow) UiStyle.DropShadow(sceneObject, UiStyle.textShadow.distance, UiStyle.textShadow.blur, UiStyle.textShadow.alpha);
        return label;
    }
}
