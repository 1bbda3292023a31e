using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.UI.Labels;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>The lasting notice that progress is not being saved: a red strip near the top, under the currencies (which
/// stay in sight), above every screen and popup, letting touches through.</summary>
public static class SaveFailureNoticeBuilder
{
    private static readonly Vector2 size = new(1020, 116);
    private const float belowTop = 160;

    public static SaveFailureNotice Build(GameSceneLayout layout)
    {
        var root = Stretch(nameof(SaveFailureNotice), layout.overlay.sceneObject).sceneObject;
        var notice = root.AddComponent<SaveFailureNotice>();
        var panel = Rect("Panel", root, new Vector2(0.5f, 1), new Vector2(0, -belowTop), size, new Vector2(0.5f, 1));
        var background = Panel(panel, new Color(0.55f, 0.08f, 0.1f, 1f), 20);
        background.raycastTarget = false;
        var label = Text(panel.sceneObject, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(40, 12), 32, text);
        label.wrap = true;
        label.raycastTarget = false;
        notice._panel = panel.sceneObject;
        notice._label = label;
        panel.sceneObject.SetActive(false);
        return notice;
    }
}
