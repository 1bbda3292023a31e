using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.UI.Buttons;
using GameCore.UI.Panels;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The wish history: banner title, column heads, a row area of twelve row heights whose foot holds the pager.</summary>
public static class HistoryPopUpBuilder
{
    public const float RowHeight = 100;
    public const int AreaRows = 12;
    private const float AreaWidth = 960;

    public static HistoryPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<HistoryPopUp>.Dialog(layout, nameof(HistoryPopUp), new Vector2(1020, 1540), "Wish History");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._bannerTitle = Text(panel, "BannerTitle", "", top, new Vector2(0, -150), new Vector2(900, 60), smallSize, textMuted);

        var heads = Rect("Heads", panel, top, new Vector2(0, -232), new Vector2(AreaWidth, 70));
        Panel(heads, gold.WithAlpha(0.9f), 18);
        Columns(heads.sceneObject, "Type", "Memory", "Time (UTC)", textDark, bold: true);

        var area = Rect("Rows", panel, top, new Vector2(0, -272), new Vector2(AreaWidth, AreaRows * RowHeight), new Vector2(0.5f, 1));
        var group = area.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.childAlignment = LayoutAlignment.UpperCenter;
        popUp._panelsPool = new MonoPool<HistoryDataPanel>(BuildRow(), 10, area);

        popUp._noRecords = Text(panel, "NoRecords", "No wishes on this banner yet", center, new Vector2(0, 60), new Vector2(800, 80), bodySize, textMuted).sceneObject;

        // The pager sits over the last two row heights of the area.
        float pagerY = -272 - (AreaRows - 1) * RowHeight;
        popUp._prevButton = IconButton(panel, "PrevButton", "arrow-left", top, new Vector2(-200, pagerY), 110);
        popUp._nextButton = IconButton(panel, "NextButton", "arrow-right", top, new Vector2(200, pagerY), 110);
        // "7 / 12": the page in gold, the page count after it, as one pill between the arrows.
        var page = Rect("Page", panel, top, new Vector2(0, pagerY), new Vector2(240, 100));
        Panel(page, panelDark, 30, panelOutline, 3);
        var number = Rect("Label", page.sceneObject, new Vector2(0.5f), new Vector2(-50, 0), new Vector2(110, 90));
        popUp._pageText = Label(number, "1", bodySize, gold, TextAlignment.Right, bold: true);
        var count = Rect("Count", page.sceneObject, new Vector2(0.5f), new Vector2(66, 0), new Vector2(100, 90));
        popUp._pageCountText = Label(count, "/ 1", bodySize, textMuted, TextAlignment.Left, bold: true);
        var export = Button(panel, "ExportButton", top, new Vector2(365, pagerY), new Vector2(200, 84), ButtonColor.Grey, "Export CSV", smallSize - 6);
        export.sceneObject.AddComponent<HistoryExportButton>();
        return popUp;
    }

    private static HistoryDataPanel BuildRow()
    {
        var rowObject = new SceneObject("HistoryRow");
        var row = rowObject.AddComponent<RectTransform>();
        row.sizeDelta = new Vector2(AreaWidth, RowHeight);
        var view = rowObject.AddComponent<HistoryDataPanel>();
        var group = rowObject.AddComponent<CanvasGroup>();
        var fade = rowObject.AddComponent<AlphaAnimation>();
        fade._canvasGroup = group;
        fade._startValue = 0;
        fade._endValue = 1;
        fade._duration = 0.25f;
        fade.playOnEnable = false;
        view._alphaAnimation = fade;
        var bg = Stretch("WhiteBg", rowObject);
        Panel(bg, Color.white.WithAlpha(0.07f), 14);
        view._whiteBg = bg.sceneObject;
        var (type, name, time) = Columns(rowObject, "", "", "", text, bold: false);
        view._typeText = type;
        view._nameText = name;
        view._timeText = time;
        rowObject.SetActive(false);
        return view;
    }

    private static (Label type, Label name, Label time) Columns(SceneObject parent, string type, string name, string time, Color color, bool bold)
    {
        var left = new Vector2(0, 0.5f);
        var t = Text(parent, "Type", type, left, new Vector2(90, 0), new Vector2(150, 80), captionSize + 2, color, bold: bold);
        var n = Text(parent, "Name", name, left, new Vector2(418, 0), new Vector2(476, 80), captionSize + 2, color, TextAlignment.Left, bold);
        n.overflow = TextOverflow.Ellipsis;
        var d = Text(parent, "Time", time, new Vector2(1, 0.5f), new Vector2(-152, 0), new Vector2(296, 80), captionSize, color, bold: bold);
        d.wrap = false;
        return (t, n, d);
    }
}
