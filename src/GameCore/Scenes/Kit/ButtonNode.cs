using Engine.Core;
using Engine.UI;
using Engine.UI.Declarations;

namespace GameCore.Scenes.Kit;

/// <summary>A button on a coloured sprite with a bold caption, sized by its <see cref="ButtonSize"/>; declare its behaviour as a component.</summary>
public sealed class ButtonNode : Node<Button>
{
    public ButtonNode(UiStyle.ButtonColor color, string caption, ButtonSize kind = ButtonSize.Large)
    {
        this.color = color;
        this.caption = caption;
        buttonSize = kind;
        size = UiStyle.ButtonMetrics(kind).size;
    }

    public UiStyle.ButtonColor color { get; }

    public string caption { get; }

    public ButtonSize buttonSize { get; }

    /// <summary>Where the caption's label goes, for a view that changes the caption.</summary>
    public Action<Label>? captionInto { get; init; }

    protected override Button Create(SceneObject sceneObject)
    {
        var image = UiStyle.Sliced((RectTransform)sceneObject.transform, UiStyle.SpriteName(color));
        image.raycastTarget = true;
        var button = sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        // The caption is the button's first child, under anything declared on it (a warning mark).
        if (caption.Length > 0)
        {
            new TextNode(UiStyle.ButtonMetrics(buttonSize).caption, caption)
            {
                name = "Label",
                color = color == UiStyle.ButtonColor.Gold ? UiStyle.textDark : UiStyle.text,
                bold = true,
                into = captionInto,
            }.Build(sceneObject);
        }
        return button;
    }
}
