using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The testers' panel: add to or set each currency, and switch the performance overlay and the log console.</summary>
public static class CheatPanelPopUpBuilder
{
    public static CheatPanelPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<CheatPanelPopUp>.Dialog(layout, nameof(CheatPanelPopUp), new Vector2(1000, 1300), "Cheat Panel");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        // The first row starts below the close button (which reaches 122 units down from the top).
        CurrencyRow<SoftCurrencyCheat>(panel, "Stardust", "Art/Icons/currency-soft", -250, [1000, 10000, 100000], [0, 1600]);
        CurrencyRow<StandardWishCurrencyCheat>(panel, "Silver Wishes", "Art/Icons/currency-standard-wish", -505, [1, 10, 100], [0, 10]);
        CurrencyRow<EventWishCurrencyCheat>(panel, "Golden Wishes", "Art/Icons/currency-event-wish", -760, [1, 10, 100], [0, 10]);
        var stats = Button(panel, "StatsSwitch", top, new Vector2(-220, -1035), new Vector2(400, 130), ButtonColor.Blue, "Stats overlay", 38);
        stats.sceneObject.AddComponent<SwitchStatsCheat>();
        var console = Button(panel, "ConsoleSwitch", top, new Vector2(220, -1035), new Vector2(400, 130), ButtonColor.Blue, "Log console", 38);
        console.sceneObject.AddComponent<SwitchConsoleCheat>();
        Text(panel, "Hint", "Add with +N, set with =N", bottom, new Vector2(0, 70), new Vector2(800, 60), captionSize, textMuted);
        return popUp;
    }

    private static void CurrencyRow<T>(SceneObject panel, string title, string icon, float y, int[] adds, int[] sets) where T : CurrencyCheatButton, new()
    {
        var row = Rect(typeof(T).Name + "Row", panel, top, new Vector2(0, y), new Vector2(900, 230));
        Panel(row, panelDark.WithAlpha(0.9f), 28, panelOutline, 3);
        Icon(row.sceneObject, "Icon", icon, new Vector2(0, 1), new Vector2(70, -55), new Vector2(72, 72));
        Text(row.sceneObject, "Title", title, new Vector2(0, 1), new Vector2(300, -55), new Vector2(380, 70), bodySize, gold, TextAlignment.Left, bold: true);
        float x = -360;
        foreach (var count in adds) x = CheatButton<T>(row.sceneObject, count, add: true, x);
        x += 20;
        foreach (var count in sets) x = CheatButton<T>(row.sceneObject, count, add: false, x);
    }

    private static float CheatButton<T>(SceneObject row, int count, bool add, float x) where T : CurrencyCheatButton, new()
    {
        var color = add ? ButtonColor.Green : ButtonColor.Red;
        var button = Button(row, (add ? "Add" : "Set") + count, bottom, new Vector2(x, 70), new Vector2(140, 100), color, "", 32);
        // Six digits and a sign do not fit the button at the usual size.
        var label = Caption(button.sceneObject, "Label", "", count >= 100_000 ? 26 : 32, text, bold: true);
        Text(button.sceneObject, "Kind", add ? "" : "=", new Vector2(0, 0.5f), new Vector2(18, 2), new Vector2(30, 60), 30, text, bold: true);
        var cheat = button.sceneObject.AddComponent<T>();
        cheat._text = label;
        cheat._count = count;
        cheat._addCount = add;
        return x + 150;
    }
}
