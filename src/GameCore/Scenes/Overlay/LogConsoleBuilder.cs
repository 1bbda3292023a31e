using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.Overlay;

/// <summary>The in-game log console over the lower half of the screen, hidden until switched on.</summary>
public static class LogConsoleBuilder
{
    public static LogConsole Build(GameSceneLayout layout)
    {
        var root = Stretch("LogConsole", layout.overlay.sceneObject).sceneObject;
        var console = root.AddComponent<LogConsole>();
        root.AddComponent<ComponentBinding>().components.Add(console);

        var canvas = Rect("Console", root, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(1040, 860), new Vector2(0.5f, 0));
        var back = Panel(canvas, new Color(0.02f, 0.02f, 0.05f, 0.86f), 20, panelOutline, 2);
        back.raycastTarget = true;
        Text(canvas.sceneObject, "Title", "Log", new Vector2(0, 1), new Vector2(90, -40), new Vector2(140, 60), bodySize, gold, TextAlignment.Left, bold: true);
        var clear = Button(canvas.sceneObject, "ClearButton", new Vector2(1, 1), new Vector2(-110, -42), new Vector2(180, 70), ButtonColor.Grey, "Clear", 30);

        var area = Stretch("Lines", canvas.sceneObject);
        area.offsetMin = new Vector2(16, 16);
        area.offsetMax = new Vector2(-16, -84);
        var (scroll, content) = VerticalScroll(area);
        var group = content.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 2;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        group.childControlWidth = true;
        group.padding = new Padding(6);

        var lineObject = new SceneObject("Line");
        lineObject.AddComponent<RectTransform>().sizeDelta = new Vector2(1000, 30);
        var line = Label((RectTransform)lineObject.transform, "", 24, text, TextAlignment.TopLeft);
        line.richText = false;
        lineObject.SetActive(false);

        console._canvas = canvas.sceneObject;
        console._scrollRect = scroll;
        console._content = content;
        console._lineTemplate = line;
        console._clearButton = clear;
        canvas.sceneObject.SetActive(false);
        return console;
    }
}
