/*
 * Assembles the wish history popup and returns it with its texts, pager buttons and row pool
 * assigned. Build works down the panel: title, heads, row area, then the pager and export over the
 * foot of that area. Columns lays out three labels for both the heads and the row template, and
 * both are AreaWidth wide, so headings stay in line with the values beneath them. BuildRow makes
 * one detached, inactive row that the pool takes as its template.
 */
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
    /// <summary>
    /// Together with AreaRows this gives an area of 12 * 100 = 1200, from -272 down to -1472 in a
    /// panel 1540 high.
    /// </summary>
    public const float RowHeight = 100;
    public const int AreaRows = 12;
    private const float AreaWidth = 960;

    /// <summary>The popup's metrics, from the panel's top: the banner title, the heads, the rows; the pager and export on the rows' foot; the three columns of a row.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(1020, 1540);
        public static readonly Vector2 bannerTitle = new(900, 60);
        public const float bannerTitleY = -150;
        public const float headsHeight = 70;
        public const float headsY = -232;
        public const float headsRadius = 18;
        public const float rowsTop = -272;
        /// <summary>
        /// Ten rows fill 1000 of the 1200 area and leave the last two heights to the pager; an
        /// eleventh would run under the arrows.
        /// </summary>
        public const int pooledRows = 10;
        public static readonly Vector2 noRecords = new(800, 80);
        public const float noRecordsY = 60;
        public const float arrowX = 200;
        public const float arrowSize = 110;
        public static readonly Vector2 page = new(240, 100);
        public const float pageRadius = 30;
        public static readonly Vector2 pageNumber = new(110, 90);
        /// <summary>
        /// Inside the 240 pill the number covers -105 to 5 and the count 16 to 116. One is aligned
        /// right and the other left, so they meet at the slash however many digits they have.
        /// </summary>
        public const float pageNumberX = -50;
        public static readonly Vector2 pageCount = new(100, 90);
        public const float pageCountX = 66;
        public static readonly Vector2 export = new(200, 84);
        public const float exportX = 365;
        public const float rowFade = 0.25f;
        public const float rowRadius = 14;
        /// <summary>
        /// Across a width of 960, type covers 15 to 165, name 180 to 656 and time, measured from
        /// the right edge, 660 to 956. Widening one column means moving its neighbour.
        /// </summary>
        public const float typeX = 90;
        public static readonly Vector2 type = new(150, 80);
        public const float nameX = 418;
        public static readonly Vector2 name = new(476, 80);
        public const float timeX = -152;
        public static readonly Vector2 time = new(296, 80);
    }

    public static HistoryPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<HistoryPopUp>.Dialog(layout, nameof(HistoryPopUp), Metrics.panel, "Wish History");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._bannerTitle = Text(panel, "BannerTitle", "", top, new Vector2(0, Metrics.bannerTitleY), Metrics.bannerTitle, smallSize, textMuted);

        var heads = Rect("Heads", panel, top, new Vector2(0, Metrics.headsY), new Vector2(AreaWidth, Metrics.headsHeight));
        Panel(heads, gold.WithAlpha(0.9f), Metrics.headsRadius);
        // The popup keeps just the time label, whose wording comes from TimeHeading; the other two
        // heads are fixed text.
        popUp._timeHeading = Columns(heads.sceneObject, "Type", "Memory", HistoryDataPanel.TimeHeading(null), textDark, bold: true).time;

        var area = Rect("Rows", panel, top, new Vector2(0, Metrics.rowsTop), new Vector2(AreaWidth, AreaRows * RowHeight), top);
        var group = area.sceneObject.AddComponent<VerticalLayoutGroup>();
        // Rows bring their own height of 100 from BuildRow and are not stretched, so a short page
        // stays packed at the top. Their width is set by the group.
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.childAlignment = LayoutAlignment.UpperCenter;
        popUp._panelsPool = new MonoPool<HistoryDataPanel>(BuildRow(), Metrics.pooledRows, area);

        popUp._noRecords = Text(panel, "NoRecords", "No wishes on this banner yet", center, new Vector2(0, Metrics.noRecordsY), Metrics.noRecords, bodySize, textMuted).sceneObject;

        // The pager sits over the last two row heights of the area.
        float pagerY = Metrics.rowsTop - (AreaRows - 1) * RowHeight;
        // The y is -272 - 11 * 100 = -1372, the line between the eleventh and twelfth row heights,
        // which centres the controls on the last two.
        popUp._prevButton = IconButton(panel, "PrevButton", "arrow-left", top, new Vector2(-Metrics.arrowX, pagerY), Metrics.arrowSize);
        popUp._nextButton = IconButton(panel, "NextButton", "arrow-right", top, new Vector2(Metrics.arrowX, pagerY), Metrics.arrowSize);
        // "7 / 12": the page in gold, the page count after it, as one pill between the arrows.
        var page = Rect("Page", panel, top, new Vector2(0, pagerY), Metrics.page);
        Panel(page, panelDark, Metrics.pageRadius, panelOutline, 3);
        var number = Rect("Label", page.sceneObject, center, new Vector2(Metrics.pageNumberX, 0), Metrics.pageNumber);
        popUp._pageText = Label(number, "1", bodySize, gold, TextAlignment.Right, bold: true);
        var count = Rect("Count", page.sceneObject, center, new Vector2(Metrics.pageCountX, 0), Metrics.pageCount);
        popUp._pageCountText = Label(count, "/ 1", bodySize, textMuted, TextAlignment.Left, bold: true);
        // Centred 365 to the right and 200 wide, it begins at 265, ten units past the edge of the
        // next arrow.
        var export = Button(panel, "ExportButton", top, new Vector2(Metrics.exportX, pagerY), Metrics.export, ButtonColor.Grey, "Export CSV", smallSize - 6);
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
        fade._duration = Metrics.rowFade;
        // Enabling a row must not start the fade by itself; the row view holds the animation and
        // can play it when wanted.
        fade.playOnEnable = false;
        view._alphaAnimation = fade;
        // Added before the labels so that it is drawn beneath them.
        var bg = Stretch("WhiteBg", rowObject);
        Panel(bg, Color.white.WithAlpha(0.07f), Metrics.rowRadius);
        view._whiteBg = bg.sceneObject;
        var (type, name, time) = Columns(rowObject, "", "", "", text, bold: false);
        view._typeText = type;
        view._nameText = name;
        view._timeText = time;
        // Switched off once complete, so the template does not show as a row itself.
        rowObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Type and name hang from the parent's left edge and time from its right, so the parent must
    /// be AreaWidth wide for the columns to keep their gaps.
    /// </summary>
    private static (Label type, Label name, Label time) Columns(SceneObject parent, string type, string name, string time, Color color, bool bold)
    {
        var left = new Vector2(0, 0.5f);
        var t = Text(parent, "Type", type, left, new Vector2(Metrics.typeX, 0), Metrics.type, captionSize + 2, color, bold: bold);
        var n = Text(parent, "Name", name, left, new Vector2(Metrics.nameX, 0), Metrics.name, captionSize + 2, color, TextAlignment.Left, bold);
        // A name too long for its 476 units ends in an ellipsis instead of running into the time
        // column, which starts four units further on.
        n.overflow = TextOverflow.Ellipsis;
        var d = Text(parent, "Time", time, new Vector2(1, 0.5f), new Vector2(Metrics.timeX, 0), Metrics.time, captionSize, color, bold: bold);
        d.wrap = false;
        return (t, n, d);
    }
}
