/*
 * Builds the statistics dialog: a title, three tabs and three pages that occupy the same area
 * under them. Build creates the tabs and then calls one method per page, which fills the popup's
 * fields (or the planner component's) as it goes and returns the page object. Only the banner page
 * is left active, so it is the one shown first. Small helpers place texts, charts, scrolling lists
 * and steppers from the metric tables, where most vertical positions are negative offsets from the
 * parent's top. No statistics are computed here; the texts that carry results start empty.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Engine.UI.Charts;
using GameCore.UI.Statistics;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>
/// The statistics popup: the banner's title, three tabs (this banner, all banners, the planner) and their pages,
/// each a column of texts and a chart under the tabs.
/// </summary>
public static class StatisticsPopUpBuilder
{
    /// <summary>
    /// The page height is derived from this size, but the blocks inside the pages have fixed
    /// positions, so a shorter panel would let them run past the page.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1020, 1780);
    /// <summary>
    /// The tabs are centred at -252 and 86 high, so they end at -295 and the pages start 17 below
    /// them.
    /// </summary>
    private const float PageTop = -312;
    private const float PageWidth = 940;
    private const float TextSize = 30;

    /// <summary>The frame's metrics: the banner title, the three tabs in a row under it, the busy note at the bottom.</summary>
    private static class Metrics
    {
        public static readonly Vector2 bannerTitle = new(900, 50);
        public const float bannerTitleY = -176;
        public static readonly Vector2 tab = new(300, 86);
        /// <summary>
        /// Distance between tab centres: 300 of tab and 16 of gap. The three tabs span 2 * 316 +
        /// 300 = 932, just inside the page width of 940.
        /// </summary>
        public const float tabPitch = 316;
        public const float tabsY = -252;
        public static readonly Vector2 busy = new(600, 60);
        public const float busyY = 60;
        /// <summary>Left free under a page.</summary>
        public const float pageFoot = 50;
        public const float lineSpacing = 1.1f;
        public const float panelRadius = 18;
        public const float chartInset = 12;
        /// <summary>Left, top, right and bottom room of a chart's plot for its axes' captions.</summary>
        public static readonly Vector4 chartMargins = new(96, 56, 28, 72);
        public const float scrollInset = 20;
        public const float scrollPadding = 12;
        public const float scrollLineSpacing = 1.25f;
    }

    /// <summary>The pages' blocks, each a top (from the page's top) and a height.</summary>
    private static class PageMetrics
    {
        /// <summary>
        /// Each block's top plus height must stay clear of the next top. Here the summary ends at
        /// -250 and the luck text starts at -260.
        /// </summary>
        public static readonly (float y, float height) summary = (0, 250);
        public static readonly (float y, float height) luck = (-260, 96);
        public static readonly (float y, float height) chartCaption = (-366, 40);
        public static readonly (float y, float height) ordinalChart = (-410, 420);
        public static readonly (float y, float height) state = (-842, 132);
        public static readonly (float y, float height) listCaption = (-980, 38);
        /// <summary>
        /// The last block of the banner page ends at -1020 - 385 = -1405, within the page height of
        /// 1418. Making a block above it taller means shifting the ones below and taking the room
        /// from here.
        /// </summary>
        public static readonly (float y, float height) fiveStars = (-1020, 385);
        public static readonly (float y, float height) allSummary = (0, 300);
        public static readonly (float y, float height) allBanners = (-320, 1080);
    }

    /// <summary>The planner page: the target and copies steppers, the wishes slider, the chance, the chart, the what-if panel and its steppers.</summary>
    private static class PlannerMetrics
    {
        /// <summary>
        /// Plain Y values in this class are centres, unlike the pairs of y and height, which give a
        /// top. With a row height of 96 the target row covers -2 to -98.
        /// </summary>
        public const float targetY = -50;
        public const float targetWidth = 620;
        public const float copiesY = -160;
        public const float stepperWidth = 300;
        public const float sliderY = -260;
        public static readonly Vector2 slider = new(820, 44);
        public static readonly (float y, float height) chance = (-300, 70);
        public static readonly (float y, float height) chart = (-380, 520);
        public static readonly (float y, float height) summary = (-910, 100);
        public static readonly Vector2 whatIfButton = new(420, 90);
        public const float whatIfButtonY = -1060;
        /// <summary>
        /// Centre of the what-if panel. At 296 high it covers -1110 to -1406, starting 5 below its
        /// button and ending 12 above the page's foot.
        /// </summary>
        public const float whatIfY = -1258;
        public const float whatIfHeight = 296;
        /// <summary>
        /// This and the next two rows are measured from the what-if panel's top, not the page's.
        /// The last one, centred at -246 and 76 high, ends at -284 within the panel's 296.
        /// </summary>
        public const float pity5Y = -58;
        public const float pity4Y = -155;
        public static readonly Vector2 garantButton = new(420, 76);
        public const float garantY = -246;
        /// <summary>A stepper's row is its value's width and room for a button each side.</summary>
        public const float stepperRoom = 220;
        public const float rowHeight = 96;
        public const float stepButtonX = 48;
        public const float stepButtonSize = 88;
        public const float valueHeight = 80;
        public const float fiveStepperInset = 40;
        public static readonly Vector2 tenButton = new(136, 84);
        public const float tenButtonX = 76;
        /// <summary>
        /// Centre of the single-step button, measured from the row's edge. The ten-step button
        /// covers 8 to 144 and this one 160 to 240, so they stay 16 apart.
        /// </summary>
        public const float oneButtonX = 200;
        public const float oneButtonSize = 80;
        /// <summary>
        /// The row is 900 wide, so a centred value of 360 covers 270 to 630 and keeps 30 clear of
        /// the single-step buttons.
        /// </summary>
        public const float fiveValueWidth = 360;
    }

    /// <summary>
    /// Creates the frame first, because the page methods write into its popup component and parent
    /// their objects to its panel.
    /// </summary>
    public static StatisticsPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<StatisticsPopUp>.Dialog(layout, nameof(StatisticsPopUp), PanelSize, "Statistics");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        popUp._bannerTitle = Text(panel, "BannerTitle", "", top, new Vector2(0, Metrics.bannerTitleY), Metrics.bannerTitle, smallSize, textMuted);
        popUp._bannerTab = Tab(panel, "BannerTab", -1, "This banner");
        popUp._allTab = Tab(panel, "AllTab", 0, "All banners");
        popUp._plannerTab = Tab(panel, "PlannerTab", 1, "Planner");
        // The page methods have two results: they return the page object and, before that, fill
        // the popup's fields for the contents of the page.
        popUp._bannerPage = BuildBannerPage(panel, popUp);
        popUp._allPage = BuildAllPage(panel, popUp);
        popUp._plannerPage = BuildPlannerPage(panel, popUp);
        popUp._busyText = Text(panel, "Busy", "Computing…", bottom, new Vector2(0, Metrics.busyY), Metrics.busy, smallSize, goldLight);
        return popUp;
    }

    /// <summary>
    /// The column counts from the centre, so -1, 0 and 1 give X positions of -316, 0 and 316.
    /// </summary>
    private static Button Tab(SceneObject panel, string name, int column, string caption) =>
        Button(panel, name, top, new Vector2(column * Metrics.tabPitch, Metrics.tabsY), Metrics.tab, ButtonColor.Blue, caption, smallSize);

    private static SceneObject Page(SceneObject panel, string name)
    {
        // PageTop is negative, so adding it takes off the header: 1780 - 312 - 50 = 1418. The last
        // argument makes the top edge the page's own reference point, so PageTop is where the page
        // begins and not its middle.
        var page = Rect(name, panel, top, new Vector2(0, PageTop), new Vector2(PageWidth, PanelSize.Y + PageTop - Metrics.pageFoot), top);
        return page.sceneObject;
    }

    /// <summary>
    /// Places a text block from its top and height. The colour is nullable because a default
    /// parameter must be a compile-time constant, which a Color value cannot be; null means the
    /// normal text colour.
    /// </summary>
    private static Label Block(SceneObject parent, string name, (float y, float height) at, float size = TextSize, TextAlignment alignment = TextAlignment.TopLeft,
        Color? color = null)
    {
        var (y, height) = at;
        // Converts a top into the centre that Text expects. The luck block, with top -260 and
        // height 96, is centred at -260 - 48 = -308.
        var label = Text(parent, name, "", top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height), size, color ?? text, alignment);
        label.richText = true;
        label.lineSpacing = Metrics.lineSpacing;
        return label;
    }

    /// <summary>
    /// Builds a chart on a rounded, half-transparent back. Axis and data are left to the caller's
    /// component; only the look is set here.
    /// </summary>
    private static Chart Chart(SceneObject parent, string name, (float y, float height) at)
    {
        var (y, height) = at;
        var rt = Rect(name, parent, top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height));
        var back = Stretch("Back", rt.sceneObject);
        Panel(back, panelDark.WithAlpha(0.65f), Metrics.panelRadius, panelOutline, 2);
        // The plot is inset by 12 on each side and the margins then come off inside it. For the
        // 420-high chart that leaves 420 - 24 - 56 - 72 = 268 for the plot's height, and 940 - 24
        // - 96 - 28 = 792 for its width.
        var chartRt = Stretch("Plot", rt.sceneObject, Metrics.chartInset);
        // As a type argument, Chart means the component class, although this method has the same
        // name.
        var chart = chartRt.sceneObject.AddComponent<Chart>();
        chart.raycastTarget = false;
        chart.labelColor = textMuted;
        chart.labelSize = captionSize;
        chart.gridColor = Color.white.WithAlpha(0.1f);
        chart.margins = Metrics.chartMargins;
        return chart;
    }

    /// <summary>A scrolling text: one line a row.</summary>
    private static Label ScrollText(SceneObject parent, string name, (float y, float height) at)
    {
        // Here too the pair holds a top and a height, and the area is centred half its height
        // below the top.
        var (y, height) = at;
        var area = Rect(name, parent, top, new Vector2(0, y - height / 2), new Vector2(PageWidth, height));
        Panel(Stretch("Back", area.sceneObject), Color.white.WithAlpha(0.05f), Metrics.panelRadius);
        var (_, content) = UiWidgets.ScrollList(area.sceneObject, "Scroll", center, Vector2.Zero,
            new Vector2(PageWidth - Metrics.scrollInset, height - Metrics.scrollInset), 0, new Padding(Metrics.scrollPadding));
        // The list's content must already have a vertical layout group, since a null here would
        // throw on the next line. Letting the group control height makes the single label as tall
        // as its text, so the content grows and can scroll.
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = true;
        // One label holds the whole list, with rows as lines of text, so there are no row objects
        // or pool to manage.
        var line = new SceneObject("Lines").AddComponent<RectTransform>();
        line.sceneObject.SetParent(content.sceneObject);
        var label = UiStyle.Label(line, "", captionSize + 2, text, TextAlignment.TopLeft);
        // A line wider than the list continues on the next one, so a row can take more than one
        // line of height.
        label.wrap = true;
        label.lineSpacing = Metrics.scrollLineSpacing;
        return label;
    }

    /// <summary>
    /// Fills the banner page from top to bottom and leaves it active, which makes it the page
    /// visible at the start.
    /// </summary>
    private static SceneObject BuildBannerPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "BannerPage");
        popUp._summaryText = Block(page, "Summary", PageMetrics.summary);
        popUp._luckText = Block(page, "Luck", PageMetrics.luck, bodySize - 4, TextAlignment.Center, goldLight);
        // This caption is fixed, so its text is set on the spot and no reference to the label is
        // kept; the list caption below works the same way.
        Block(page, "ChartCaption", PageMetrics.chartCaption, captionSize, TextAlignment.Center, textMuted).text = "Your 5★ pity (bars) against the exact odds (line)";
        popUp._ordinalChart = Chart(page, "OrdinalChart", PageMetrics.ordinalChart);
        popUp._stateText = Block(page, "State", PageMetrics.state, TextSize - 2);
        Block(page, "ListCaption", PageMetrics.listCaption, captionSize, TextAlignment.Center, textMuted).text = "Your 5★, newest first: wish · memory · pity · 50/50";
        popUp._fiveStarList = ScrollText(page, "FiveStars", PageMetrics.fiveStars);
        return page;
    }

    private static SceneObject BuildAllPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "AllPage");
        popUp._allSummaryText = Block(page, "Summary", PageMetrics.allSummary);
        popUp._allBannersText = ScrollText(page, "Banners", PageMetrics.allBanners);
        // Hidden only after its contents are built and wired; the popup keeps the returned object
        // so that it can show the page later.
        page.SetActive(false);
        return page;
    }

    private static SceneObject BuildPlannerPage(SceneObject panel, StatisticsPopUp popUp)
    {
        var page = Page(panel, "PlannerPage");
        // The planner component lives on the page object itself, so it is switched on and off
        // together with the page. The popup holds it, and it in turn holds the page's controls.
        var planner = page.AddComponent<PlannerPanel>();
        popUp._planner = planner;
        (planner._targetPrev, planner._targetText, planner._targetNext) = Stepper(page, "Target", PlannerMetrics.targetY, PlannerMetrics.targetWidth, "arrow-left",
            "arrow-right");
        (planner._copiesMinus, planner._copiesText, planner._copiesPlus) = Stepper(page, "Copies", PlannerMetrics.copiesY, PlannerMetrics.stepperWidth, "minus", "plus");
        planner._wishesSlider = UiWidgets.Slider(page, "WishesSlider", top, new Vector2(0, PlannerMetrics.sliderY), PlannerMetrics.slider);
        planner._chanceText = Block(page, "Chance", PlannerMetrics.chance, bodySize, TextAlignment.Center, goldLight);
        planner._chart = Chart(page, "PlanChart", PlannerMetrics.chart);
        planner._summaryText = Block(page, "Summary", PlannerMetrics.summary, TextSize - 2, TextAlignment.Center, textMuted);
        // The button gets an empty caption because its label is created separately below, which
        // gives the planner a reference to a text that can change.
        planner._whatIfButton = Button(page, "WhatIfButton", top, new Vector2(0, PlannerMetrics.whatIfButtonY), PlannerMetrics.whatIfButton, ButtonColor.Purple, "",
            smallSize);
        planner._whatIfText = Caption(planner._whatIfButton.sceneObject, "Label", "What-if: off", smallSize, text, bold: true);
        // The what-if controls are parented to this object and not to the page, so one switch
        // hides or shows them as a group.
        var whatIf = Rect("WhatIf", page, top, new Vector2(0, PlannerMetrics.whatIfY), new Vector2(PageWidth, PlannerMetrics.whatIfHeight)).sceneObject;
        planner._whatIfPanel = whatIf;
        Panel(Stretch("Back", whatIf), Color.white.WithAlpha(0.06f), Metrics.panelRadius);
        // The tuple is matched by position, from left to right on screen. Four of its five values
        // are buttons, so a swapped pair would still compile and wire the wrong step.
        var (m10, m1, p5, p1, p10) = FiveStepper(whatIf, PlannerMetrics.pity5Y);
        (planner._pity5Minus10, planner._pity5Minus, planner._pity5Text, planner._pity5Plus, planner._pity5Plus10) = (m10, m1, p5, p1, p10);
        (planner._pity4Minus, planner._pity4Text, planner._pity4Plus) = Stepper(whatIf, "Pity4", PlannerMetrics.pity4Y, PlannerMetrics.stepperWidth, "minus", "plus");
        planner._garantButton = Button(whatIf, "GarantButton", top, new Vector2(0, PlannerMetrics.garantY), PlannerMetrics.garantButton, ButtonColor.Grey, "",
            captionSize + 2);
        planner._garantText = Caption(planner._garantButton.sceneObject, "Label", "Garant point: none", captionSize + 2, text, bold: true);
        // Starts hidden to agree with the "What-if: off" label. It has its own switch, so showing
        // the planner page does not open it.
        whatIf.SetActive(false);
        page.SetActive(false);
        return page;
    }

    /// <summary>A value between two round buttons.</summary>
    private static (Button minus, Label value, Button plus) Stepper(SceneObject parent, string name, float y, float width, string minusGlyph, string plusGlyph)
    {
        // The given width is the value's, not the row's. For the target, 620 + 220 = 840: the left
        // button covers 4 to 92 and the value starts at 110, which leaves 18 between them.
        var row = Rect(name, parent, top, new Vector2(0, y), new Vector2(width + PlannerMetrics.stepperRoom, PlannerMetrics.rowHeight));
        var minus = IconButton(row.sceneObject, "Minus", minusGlyph, new Vector2(0, 0.5f), new Vector2(PlannerMetrics.stepButtonX, 0), PlannerMetrics.stepButtonSize);
        var plus = IconButton(row.sceneObject, "Plus", plusGlyph, new Vector2(1, 0.5f), new Vector2(-PlannerMetrics.stepButtonX, 0), PlannerMetrics.stepButtonSize);
        var value = Text(row.sceneObject, "Value", "", center, Vector2.Zero, new Vector2(width, PlannerMetrics.valueHeight), smallSize, text, TextAlignment.Center,
            bold: true);
        // The value keeps its fixed width, so a text too long for it is cut with an ellipsis and
        // does not run under the buttons.
        value.overflow = TextOverflow.Ellipsis;
        return (minus, value, plus);
    }

    /// <summary>The 5-star pity: steps of ten and of one on either side of the value.</summary>
    private static (Button minus10, Button minus1, Label value, Button plus1, Button plus10) FiveStepper(SceneObject parent, float y)
    {
        // This row has a fixed width of 940 - 40 = 900, unlike Stepper's, which grows with its
        // value.
        var row = Rect("Pity5", parent, top, new Vector2(0, y), new Vector2(PageWidth - PlannerMetrics.fiveStepperInset, PlannerMetrics.rowHeight));
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        var minus10 = Button(row.sceneObject, "Minus10", left, new Vector2(PlannerMetrics.tenButtonX, 0), PlannerMetrics.tenButton, ButtonColor.Blue, "−10",
            captionSize + 2);
        var minus1 = IconButton(row.sceneObject, "Minus", "minus", left, new Vector2(PlannerMetrics.oneButtonX, 0), PlannerMetrics.oneButtonSize);
        // The right side mirrors the left: the same distances with the sign turned, measured from
        // the right edge.
        var plus1 = IconButton(row.sceneObject, "Plus", "plus", right, new Vector2(-PlannerMetrics.oneButtonX, 0), PlannerMetrics.oneButtonSize);
        var plus10 = Button(row.sceneObject, "Plus10", right, new Vector2(-PlannerMetrics.tenButtonX, 0), PlannerMetrics.tenButton, ButtonColor.Blue, "+10",
            captionSize + 2);
        var value = Text(row.sceneObject, "Value", "", center, Vector2.Zero, new Vector2(PlannerMetrics.fiveValueWidth, PlannerMetrics.valueHeight), smallSize, text,
            TextAlignment.Center, bold: true);
        // Returned in screen order, with the value in the middle; the caller depends on this order
        // when it assigns the planner's fields.
        return (minus10, minus1, value, plus1, plus10);
    }
}
