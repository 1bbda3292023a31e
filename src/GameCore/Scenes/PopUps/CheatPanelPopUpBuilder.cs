/*
 * Builds the cheat popup on a titled dialog frame: three currency rows from the top down, two
 * switches below them and a hint at the foot. Build walks down the panel by a fixed pitch,
 * CurrencyRow walks rightwards along one row, and CheatButton returns the x for the next button.
 * The type argument decides which currency component lands on a row's buttons.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.CheatPanel;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The testers' panel: add to or set each currency, and switch the performance overlay and the log console.</summary>
public static class CheatPanelPopUpBuilder
{
    /// <summary>
    /// The panel's metrics: one row per currency at a fixed pitch (its icon and title above a line of add and set
    /// buttons), then the two switches and the hint.
    /// </summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(1000, 1300);
        /// <summary>Below the close button, which reaches 122 units down from the top.</summary>
        public const float firstRowY = -250;
        /// <summary>
        /// Measured from one row's anchor to the next, not between edges: with rows 230 high, 255
        /// leaves 25 units free. Raising it moves the third row down by twice as much, towards the
        /// switches, whose y is set separately.
        /// </summary>
        public const float rowPitch = 255;
        public static readonly Vector2 row = new(900, 230);
        public const float rowRadius = 28;
        public const float headY = -55;
        public const float iconX = 70;
        public const float iconSize = 72;
        public const float titleX = 300;
        public static readonly Vector2 title = new(380, 70);
        public const float firstButtonX = -360;
        public const float buttonsY = 70;
        public static readonly Vector2 button = new(140, 100);
        /// <summary>
        /// Also a step between anchors: buttons 140 wide leave 10 units between neighbours.
        /// </summary>
        public const float buttonPitch = 150;
        /// <summary>Between the add buttons and the set buttons.</summary>
        public const float groupGap = 20;
        public const float buttonFontSize = 32;
        /// <summary>Six digits and a sign do not fit the button at the usual size.</summary>
        public const float longButtonFontSize = 26;
        public static readonly Vector2 kindAt = new(18, 2);
        public static readonly Vector2 kind = new(30, 60);
        public const float kindFontSize = 30;
        public static readonly Vector2 switchButton = new(400, 130);
        public const float switchX = 220;
        public const float switchY = -1035;
        public const float switchFontSize = 38;
        public static readonly Vector2 hint = new(800, 60);
        public const float hintY = 70;
    }

    public static CheatPanelPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<CheatPanelPopUp>.Dialog(layout, nameof(CheatPanelPopUp), Metrics.panel, "Cheat Panel");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        float y = Metrics.firstRowY;
        CurrencyRow<SoftCurrencyCheat>(panel, "Stardust", "Art/Icons/currency-soft", y, [1000, 10000, 100000], [0, 1600]);
        // The assignment inside the argument moves y on for the next call, so the rows stand at
        // -250, -505 and -760. The last call only subtracts, as nothing reads y after it; a fourth
        // row would need the assignment there too.
        CurrencyRow<StandardWishCurrencyCheat>(panel, "Silver Wishes", "Art/Icons/currency-standard-wish", y -= Metrics.rowPitch, [1, 10, 100], [0, 10]);
        CurrencyRow<EventWishCurrencyCheat>(panel, "Golden Wishes", "Art/Icons/currency-event-wish", y - Metrics.rowPitch, [1, 10, 100], [0, 10]);
        var stats = Button(panel, "StatsSwitch", top, new Vector2(-Metrics.switchX, Metrics.switchY), Metrics.switchButton, ButtonColor.Blue, "Stats overlay",
            Metrics.switchFontSize);
        stats.sceneObject.AddComponent<SwitchStatsCheat>();
        var console = Button(panel, "ConsoleSwitch", top, new Vector2(Metrics.switchX, Metrics.switchY), Metrics.switchButton, ButtonColor.Blue, "Log console",
            Metrics.switchFontSize);
        console.sceneObject.AddComponent<SwitchConsoleCheat>();
        Text(panel, "Hint", "Add with +N, set with =N", bottom, new Vector2(0, Metrics.hintY), Metrics.hint, captionSize, textMuted);
        return popUp;
    }

    /// <summary>
    /// Lays the add buttons first, then the set buttons, from one running x. Three adds stand at
    /// -360, -210 and -60; the loop leaves 90, the group gap makes it 110, and two sets stand at
    /// 110 and 260. An empty array places no buttons.
    /// </summary>
    private static void CurrencyRow<T>(SceneObject panel, string title, string icon, float y, int[] adds, int[] sets) where T : CurrencyCheatButton, new()
    {
        var row = Rect(typeof(T).Name + "Row", panel, top, new Vector2(0, y), Metrics.row);
        Panel(row, panelDark.WithAlpha(0.9f), Metrics.rowRadius, panelOutline, 3);
        var topLeft = new Vector2(0, 1);
        Icon(row.sceneObject, "Icon", icon, topLeft, new Vector2(Metrics.iconX, Metrics.headY), new Vector2(Metrics.iconSize));
        Text(row.sceneObject, "Title", title, topLeft, new Vector2(Metrics.titleX, Metrics.headY), Metrics.title, bodySize, gold, TextAlignment.Left, bold: true);
        float x = Metrics.firstButtonX;
        foreach (var count in adds) x = CheatButton<T>(row.sceneObject, count, add: true, x);
        x += Metrics.groupGap;
        foreach (var count in sets) x = CheatButton<T>(row.sceneObject, count, add: false, x);
    }

    /// <summary>
    /// Returns the x for the button after this one, so the caller has to feed it back in. The
    /// object name joins kind and count, as in Add1000 or Set0, so a count repeated within one kind
    /// would give two buttons of a row the same name.
    /// </summary>
    private static float CheatButton<T>(SceneObject row, int count, bool add, float x) where T : CurrencyCheatButton, new()
    {
        var color = add ? ButtonColor.Green : ButtonColor.Red;
        var button = Button(row, (add ? "Add" : "Set") + count, bottom, new Vector2(x, Metrics.buttonsY), Metrics.button, color, "", Metrics.buttonFontSize);
        // Counts from 100,000 up take the smaller font, which here is only the largest Stardust
        // add; 10,000 keeps the usual size. The label starts empty and goes to the component
        // through _text.
        var label = Caption(button.sceneObject, "Label", "", count >= 100_000 ? Metrics.longButtonFontSize : Metrics.buttonFontSize, text, bold: true);
        Text(button.sceneObject, "Kind", add ? "" : "=", new Vector2(0, 0.5f), Metrics.kindAt, Metrics.kind, Metrics.kindFontSize, text, bold: true);
        var cheat = button.sceneObject.AddComponent<T>();
        cheat._text = label;
        cheat._count = count;
        cheat._addCount = add;
        return x + Metrics.buttonPitch;
    }
}
