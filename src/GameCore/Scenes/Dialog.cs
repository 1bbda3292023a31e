using System.Numerics;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.UI.PopUps;

namespace GameCore.Scenes;

/// <summary>
/// A popup declared whole: the framed panel of <see cref="size"/> with its title and close button, the body's nodes
/// inside the panel, and the action buttons side by side along the panel's bottom edge.
/// </summary>
public sealed class Dialog<T> where T : BasePopUp, new()
{
    public required string name { get; init; }

    public string? title { get; init; }

    public required Vector2 size { get; init; }

    public bool closeButton { get; init; } = true;

    /// <summary>The popup's own fields, set before the body is built: the body's hooks can use them.</summary>
    public Action<T>? into { get; init; }

    public NodeList body { get; } = new();

    public NodeList buttons { get; } = new();

    public PopUpFrame<T> Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<T>.Dialog(layout, name, size, title, closeButton);
        into?.Invoke(frame.popUp);
        var panel = frame.panel.sceneObject;
        foreach (var node in body) node.Build(panel);
        var placed = buttons.Select(b => b.BuildRect(panel)).ToList();
        float step = placed.Count == 0 ? 0 : placed.Max(b => b.sizeDelta.X) + UiStyle.buttonGap;
        for (int i = 0; i < placed.Count; i++)
        {
            var button = placed[i];
            button.anchorMin = button.anchorMax = UiStyle.bottom;
            button.anchoredPosition = new Vector2((i - (placed.Count - 1) / 2f) * step, UiStyle.buttonRowHeight);
        }
        return frame;
    }
}
