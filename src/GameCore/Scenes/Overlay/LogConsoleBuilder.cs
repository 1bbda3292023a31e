using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>
/// The in-game log console, hidden until switched on. It never blocks play: on the banner screen it covers no
/// control (right of the side buttons, between the header and the pity panel), and "Hide" folds it down to its
/// title bar wherever it is in the way.
/// </summary>
public static class LogConsoleBuilder
{
    /// <summary>The console's metrics: above the pity and course panels, below the header, right of the side buttons.</summary>
    private static class Metrics
    {
        public static readonly Vector2 size = new(860, 600);
        public const float right = 20;
        public const float bottom = 470;
        public const float barHeight = 84;
        public const float barWidth = 560;
        public static readonly Vector2 barButton = new(170, 66);
        public const float lineSize = 24;
    }

    public static LogConsole Build(GameSceneLayout layout)
    {
        var root = Stretch("LogConsole", layout.overlay.sceneObject).sceneObject;
        var console = root.AddComponent<LogConsole>();
        root.AddComponent<ComponentBinding>().components.Add(console);

        var canvas = Rect("Console", root, new Vector2(1, 0), new Vector2(-Metrics.right, Metrics.bottom), Metrics.size, new Vector2(1, 0));
        var bar = Rect("Bar", canvas.sceneObject, Vector2.One, Vector2.Zero, new Vector2(Metrics.barWidth, Metrics.barHeight), Vector2.One);
        var barBack = Panel(bar, new Color(0.02f, 0.02f, 0.05f, 0.92f), 20, panelOutline, 2);
        barBack.raycastTarget = true;
        Text(bar.sceneObject, "Title", "Log", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(140, 60), bodySize, gold, TextAlignment.Left, bold: true);
        var clear = Button(bar.sceneObject, "ClearButton", new Vector2(1, 0.5f), new Vector2(-100, 0), Metrics.barButton, ButtonColor.Grey, "Clear", 30);
        var collapse = Button(bar.sceneObject, "CollapseButton", new Vector2(1, 0.5f), new Vector2(-290, 0), Metrics.barButton, ButtonColor.Grey, "Hide", 30);

        var body = Stretch("Body", canvas.sceneObject);
        body.offsetMax = new Vector2(0, -Metrics.barHeight);
        Panel(body, new Color(0.02f, 0.02f, 0.05f, 0.72f), 20);
        var area = Stretch("Lines", body.sceneObject, 16);
        var (scroll, content) = VerticalScroll(area);
        // Only the bar takes touches: the lines let them through to the game under them.
        scroll.viewport.GetComponent<Image>()!.raycastTarget = false;
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 2;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        group.childControlWidth = true;
        group.padding = new Padding(6);

        var lineObject = new SceneObject("Line");
        lineObject.AddComponent<RectTransform>().sizeDelta = new Vector2(Metrics.size.X - 40, 30);
        var line = Label((RectTransform)lineObject.transform, "", Metrics.lineSize, text, TextAlignment.TopLeft);
        line.richText = false;
        lineObject.SetActive(false);

        console._canvas = canvas.sceneObject;
        console._scrollRect = scroll;
        console._content = content;
        console._lineTemplate = line;
        console._clearButton = clear;
        console._collapseButton = collapse;
        console._collapseLabel = collapse.sceneObject.GetComponentInChildren<Label>();
        console._body = body.sceneObject;
        canvas.sceneObject.SetActive(false);
        return console;
    }
}
