/*
 * Builds the statistics dialog: a frame with a banner title, three tabs and a busy note, and three
 * pages lying in the same place under the tabs, of which only the banner page starts active. The
 * pages are put together from shared helpers for text blocks, charts, scrolling texts and
 * steppers, each handing its finished control to a callback. Page nodes are declared while the
 * popup is still null, so they get a function that looks it up when the callbacks run. Controls of
 * the banner and all-banners pages are stored on StatisticsPopUp, those of the planner page on a
 * PlannerPanel component attached to that page.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using Engine.UI.Charts;
using Engine.UI.Declarations;
using GameCore.Scenes.Kit;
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
    /// The pages take their height from this size, so a shorter panel shrinks them while the blocks
    /// inside keep their fixed places.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1020, 1780);
    /// <summary>
    /// Measured from the panel's top edge; y grows upwards, so places below the edge are negative.
    /// </summary>
    private const float PageTop = -312;
    private const float PageWidth = 940;

    /// <summary>The frame's metrics: the banner title, the three tabs in a row under it, the busy note at the bottom.</summary>
    private static class Metrics
    {
        public static readonly Vector2 bannerTitle = new(900, 50);
        public const float bannerTitleY = -176;
        /// <summary>
        /// Tabs are given columns -1, 0 and 1, which puts their centres at x = -316, 0 and 316.
        /// </summary>
        public const float tabPitch = 316;
        public const float tabsY = -252;
        public static readonly Vector2 busy = new(600, 60);
        public const float busyY = 60;
        /// <summary>Left free under a page.</summary>
        public const float pageFoot = 50;
        public const float lineSpacing = 1.1f;
        public const float panelRadius = 18;
        /// <summary>
        /// Taken off each side of a chart's box: the 940 by 420 ordinal chart leaves 916 by 396 for
        /// the plot, and chartMargins come off that again.
        /// </summary>
        public const float chartInset = 12;
        /// <summary>Left, top, right and bottom room of a chart's plot for its axes' captions.</summary>
        public static readonly Vector4 chartMargins = new(96, 56, 28, 72);
        /// <summary>
        /// Taken once from the whole width and height, not per side: a box 940 wide holds a scroll
        /// area 920 wide, with 10 free on each side.
        /// </summary>
        public const float scrollInset = 20;
        public const float scrollPadding = 12;
        public const float scrollLineSpacing = 1.25f;
    }

    /// <summary>The pages' blocks, each a top (from the page's top) and a height.</summary>
    private static class PageMetrics
    {
        /// <summary>
        /// Blocks are stacked by hand: a block ends at y - height, and the next top has to lie at
        /// or below that. Here the summary ends at -250 and luck starts at -260. Making one block
        /// taller means moving each block after it.
        /// </summary>
        public static readonly (float y, float height) summary = (0, 250);
        public static readonly (float y, float height) luck = (-260, 96);
        public static readonly (float y, float height) chartCaption = (-366, 40);
        public static readonly (float y, float height) ordinalChart = (-410, 420);
        public static readonly (float y, float height) state = (-842, 132);
        public static readonly (float y, float height) listCaption = (-980, 38);
        /// <summary>
        /// The last block of the banner page ends at -1405, and the page is 1418 high, so only 13
        /// is left for growth above it.
        /// </summary>
        public static readonly (float y, float height) fiveStars = (-1020, 385);
        public static readonly (float y, float height) allSummary = (0, 300);
        /// <summary>
        /// Ends at -1400, 18 short of the page's foot.
        /// </summary>
        public static readonly (float y, float height) allBanners = (-320, 1080);
    }

    /// <summary>The planner page: the target and copies steppers, the wishes slider, the chance, the chart, the what-if panel and its steppers.</summary>
    private static class PlannerMetrics
    {
        /// <summary>
        /// Plain numbers in this class are centres, while the (y, height) pairs are tops. A stepper
        /// row is 96 high, so this one spans -2 to -98 and the copies row at -160 spans -112 to
        /// -208.
        /// </summary>
        public const float targetY = -50;
        public const float targetWidth = 620;
        public const float copiesY = -160;
        public const float stepperWidth = 300;
        public const float sliderY = -260;
        public static readonly Vector2 slider = new(820, 44);
        public static readonly (float y, float height) chance = (-300, 70);
        /// <summary>
        /// Ends at -760, just above the date row, which is centred at -812 and starts at -764.
        /// </summary>
        public static readonly (float y, float height) chart = (-380, 380);
        public const float dateY = -812;
        public static readonly (float y, float height) byDate = (-862, 46);
        public static readonly (float y, float height) summary = (-910, 100);
        public const float whatIfButtonY = -1060;
        /// <summary>
        /// The centre of a panel 296 high, which therefore spans -1110 to -1406 and still fits in
        /// the page's 1418.
        /// </summary>
        public const float whatIfY = -1258;
        public const float whatIfHeight = 296;
        /// <summary>
        /// This and the next two are measured from the top of the what-if panel, not of the page.
        /// The 5-star row spans -10 to -106 and the 4-star row -107 to -203, so the two rows can't
        /// move closer.
        /// </summary>
        public const float pity5Y = -58;
        public const float pity4Y = -155;
        public const float garantY = -246;
        /// <summary>A stepper's row is its value's width and room for a button each side.</summary>
        public const float stepperRoom = 220;
        public const float rowHeight = 96;
        /// <summary>
        /// The distance of a button's centre from its row's edge. At size 88 the button covers 4 to
        /// 92, and the value starts at 110, half of stepperRoom, leaving a gap of 18.
        /// </summary>
        public const float stepButtonX = 48;
        public const float stepButtonSize = 88;
        public const float valueHeight = 80;
        /// <summary>
        /// Narrows the two-step rows to 940 - 40 = 900, used by the date row as well as the 5-star
        /// row.
        /// </summary>
        public const float fiveStepperInset = 40;
        /// <summary>
        /// Centre of the large-step button, counted from the row's edge. Its caption and object
        /// name come from separate arguments: the date row passes 7 and Week, giving a button
        /// captioned −7 named MinusWeek.
        /// </summary>
        public const float tenButtonX = 76;
        /// <summary>
        /// At size 80 the single-step button covers 160 to 240 from the edge; the value, 360 wide
        /// in a row of 900, starts at 270.
        /// </summary>
        public const float oneButtonX = 200;
        public const float oneButtonSize = 80;
        /// <summary>
        /// Also the width of the date's value, since both rows come from the same Stepper overload.
        /// </summary>
        public const float fiveValueWidth = 360;
    }

    public static StatisticsPopUp Build(GameSceneLayout layout)
    {
        // Still null while the tree below is being declared. The callbacks read the variable when
        // they run, so the dialog's own into has to come before those of its body.
        StatisticsPopUp popUp = null!;
        new Dialog<StatisticsPopUp>
        {
            name = nameof(StatisticsPopUp),
            title = "Statistics",
            size = PanelSize,
            into = x => popUp = x,
            body =
            {
                new TextNode(TextRole.Small)
                {
                    name = "BannerTitle",
                    anchor = Anchor.top,
                    position = new Vector2(0, Metrics.bannerTitleY),
                    size = Metrics.bannerTitle,
                    color = textMuted,
                    into = x => popUp._bannerTitle = x,
                },
                Tab("BannerTab", -1, "This banner", x => popUp._bannerTab = x),
                Tab("AllTab", 0, "All banners", x => popUp._allTab = x),
                Tab("PlannerTab", 1, "Planner", x => popUp._plannerTab = x),
                BannerPage(() => popUp),
                AllPage(() => popUp),
                PlannerPage(() => popUp),
                new TextNode(TextRole.Small, "Computing…")
                {
                    name = "Busy",
                    anchor = Anchor.bottom,
                    position = new Vector2(0, Metrics.busyY),
                    size = Metrics.busy,
                    color = goldLight,
                    into = x => popUp._busyText = x,
                },
            },
        }.Build(layout);
        // Build has run the callbacks by now, so the local holds the finished popup.
        return popUp;
    }

    /// <summary>
    /// Makes a tab button only; showing the matching page is left to the code that holds the
    /// button.
    /// </summary>
    private static ButtonNode Tab(string name, int column, string caption, Action<Button> into) => new(ButtonColor.Blue, caption, ButtonSize.Tab)
    {
        name = name,
        anchor = Anchor.top,
        position = new Vector2(column * Metrics.tabPitch, Metrics.tabsY),
        into = into,
    };

    /// <summary>
    /// The pivot at the top edge makes the page hang down from PageTop, so its height can change
    /// without moving its blocks. The height is what the panel leaves: 1780 - 312 - 50 = 1418.
    /// Pages are inactive unless the caller asks otherwise.
    /// </summary>
    private static Box Page(string name, Action<SceneObject> into, bool active = false) => new()
    {
        name = name,
        anchor = Anchor.top,
        pivot = new Vector2(0.5f, 1),
        position = new Vector2(0, PageTop),
        size = new Vector2(PageWidth, PanelSize.Y + PageTop - Metrics.pageFoot),
        active = active,
        into = x => into(x.sceneObject),
    };

    /// <summary>One block of a page: <paramref name="at"/> gives its top from the page's top and its height.</summary>
    private static TextNode Block(string name, (float y, float height) at, Action<Label>? into, TextRole role = TextRole.Table,
        TextAlignment alignment = TextAlignment.TopLeft, Color? color = null, string text = "") => new(role, text)
        {
            name = name,
            anchor = Anchor.top,
            position = new Vector2(0, at.y - at.height / 2),
            size = new Vector2(PageWidth, at.height),
            align = alignment,
            color = color,
            into = x =>
            {
                // The node's only into callback is taken by this wrapper, which sets the spacing
                // first and then passes the label on. Fixed captions give null, as nothing needs
                // to reach them later.
                x.lineSpacing = Metrics.lineSpacing;
                into?.Invoke(x);
            },
        };

    /// <summary>
    /// Converts the block's top to a centre in the same way as Block: a top of -410 and a height of
    /// 420 give -620. The callback receives the Chart on the inner plot, not the outer box.
    /// </summary>
    private static Box Chart(string name, (float y, float height) at, Action<Chart> into) => new()
    {
        name = name,
        anchor = Anchor.top,
        position = new Vector2(0, at.y - at.height / 2),
        size = new Vector2(PageWidth, at.height),
        children =
        {
            new PanelNode(panelDark.WithAlpha(0.65f)) { name = "Back", radius = Metrics.panelRadius, outline = panelOutline, outlineWidth = 2 },
            new Box
            {
                name = "Plot",
                anchor = Anchor.fill,
                margin = new Padding(Metrics.chartInset),
                components =
                {
                    new Attach<Chart>(chart =>
                    {
                        // The chart is for display only and lets the pointer through. Its look is
                        // set before the caller's callback, so a caller may still override it.
                        chart.raycastTarget = false;
                        chart.labelColor = textMuted;
                        chart.labelSize = captionSize;
                        chart.gridColor = Color.white.WithAlpha(0.1f);
                        chart.margins = Metrics.chartMargins;
                        into(chart);
                    }),
                },
            },
        },
    };

    /// <summary>A scrolling text: one line a row.</summary>
    private static Box ScrollText(string name, (float y, float height) at, Action<Label> into) => new()
    {
        name = name,
        anchor = Anchor.top,
        position = new Vector2(0, at.y - at.height / 2),
        size = new Vector2(PageWidth, at.height),
        children =
        {
            new PanelNode(Color.white.WithAlpha(0.05f)) { name = "Back", radius = Metrics.panelRadius },
            new ScrollNode
            {
                name = "Scroll",
                size = new Vector2(PageWidth - Metrics.scrollInset, at.height - Metrics.scrollInset),
                padding = new Padding(Metrics.scrollPadding),
                controlSize = Axes.Both,
                expand = Axes.X,
                items =
                {
                    new TextNode(TextRole.Dense)
                    {
                        // Given no size of its own: the scroll node controls both axes and expands
                        // the width, so the text sets the height that is scrolled.
                        name = "Lines",
                        anchor = Anchor.centre,
                        align = TextAlignment.TopLeft,
                        into = x =>
                        {
                            // Looser than the 1.1 of plain blocks, since here each line stands for
                            // a row of a list.
                            x.lineSpacing = Metrics.scrollLineSpacing;
                            into(x);
                        },
                    },
                },
            },
        },
    };

    /// <summary>
    /// Takes a function rather than the popup, because it is called while Build's local is still
    /// null; passing the value would store that null in the callbacks.
    /// </summary>
    private static Box BannerPage(Func<StatisticsPopUp> popUp)
    {
        // The only page created active, so it is the one seen before a tab is pressed.
        var page = Page("BannerPage", x => popUp()._bannerPage = x, active: true);
        // Children are added after Page returns because the helper sets only the shared frame;
        // they still belong to the tree before it is built.
        page.children.Add(
        [
            Block("Summary", PageMetrics.summary, x => popUp()._summaryText = x),
            Block("Luck", PageMetrics.luck, x => popUp()._luckText = x, TextRole.Label, TextAlignment.Center, goldLight),
            Block("ChartCaption", PageMetrics.chartCaption, null, TextRole.Caption, TextAlignment.Center, textMuted, "Your 5★ pity (bars) against the exact odds (line)"),
            Chart("OrdinalChart", PageMetrics.ordinalChart, x => popUp()._ordinalChart = x),
            Block("State", PageMetrics.state, x => popUp()._stateText = x, TextRole.Dense),
            Block("ListCaption", PageMetrics.listCaption, null, TextRole.Caption, TextAlignment.Center, textMuted, "Your 5★, newest first: wish · memory · pity · 50/50"),
            ScrollText("FiveStars", PageMetrics.fiveStars, x => popUp()._fiveStarList = x),
        ]);
        return page;
    }

    /// <summary>
    /// Follows the banner page's scheme, but its two texts go into the popup's separate fields for
    /// all banners.
    /// </summary>
    private static Box AllPage(Func<StatisticsPopUp> popUp)
    {
        var page = Page("AllPage", x => popUp()._allPage = x);
        page.children.Add(
        [
            Block("Summary", PageMetrics.allSummary, x => popUp()._allSummaryText = x),
            ScrollText("Banners", PageMetrics.allBanners, x => popUp()._allBannersText = x),
        ]);
        return page;
    }

    /// <summary>
    /// Unlike the other pages, it stores its controls on a component of its own; the popup receives
    /// just the page and that component.
    /// </summary>
    private static Box PlannerPage(Func<StatisticsPopUp> popUp)
    {
        // Filled when the component is attached. The date and 5-star steppers get it through a
        // function because they are separate methods and can't capture this local.
        PlannerPanel planner = null!;
        var page = Page("PlannerPage", x => popUp()._plannerPage = x);
        // One assignment fills both the popup's field and the local. The children's callbacks
        // write through the local, so the component has to be attached before they run.
        page.components.Add(new Attach<PlannerPanel>(x => popUp()._planner = planner = x));
        // Order follows the page from top to bottom. The what-if panel is declared inactive, yet
        // its controls are wired to the planner along with the rest, so opening it needs no
        // further setup.
        page.children.Add(
        [
            Stepper("Target", PlannerMetrics.targetY, PlannerMetrics.targetWidth, "arrow-left", "arrow-right",
                x => planner._targetPrev = x, x => planner._targetText = x, x => planner._targetNext = x),
            Stepper("Copies", PlannerMetrics.copiesY, PlannerMetrics.stepperWidth, "minus", "plus",
                x => planner._copiesMinus = x, x => planner._copiesText = x, x => planner._copiesPlus = x),
            new SliderNode
            {
                name = "WishesSlider",
                anchor = Anchor.top,
                position = new Vector2(0, PlannerMetrics.sliderY),
                size = PlannerMetrics.slider,
                into = x => planner._wishesSlider = x,
            },
            Block("Chance", PlannerMetrics.chance, x => planner._chanceText = x, TextRole.Body, TextAlignment.Center, goldLight),
            Chart("PlanChart", PlannerMetrics.chart, x => planner._chart = x),
            DateStepper(() => planner),
            Block("ByDate", PlannerMetrics.byDate, x => planner._byDateText = x, TextRole.Dense, TextAlignment.Center, goldLight),
            Block("Summary", PlannerMetrics.summary, x => planner._summaryText = x, TextRole.Dense, TextAlignment.Center, textMuted),
            new ButtonNode(ButtonColor.Purple, "What-if: off", ButtonSize.Wide)
            {
                name = "WhatIfButton",
                anchor = Anchor.top,
                position = new Vector2(0, PlannerMetrics.whatIfButtonY),
                into = x => planner._whatIfButton = x,
                captionInto = x => planner._whatIfText = x,
            },
            new Box
            {
                name = "WhatIf",
                anchor = Anchor.top,
                position = new Vector2(0, PlannerMetrics.whatIfY),
                size = new Vector2(PageWidth, PlannerMetrics.whatIfHeight),
                active = false,
                into = x => planner._whatIfPanel = x.sceneObject,
                children =
                {
                    new PanelNode(Color.white.WithAlpha(0.06f)) { name = "Back", radius = Metrics.panelRadius },
                    FiveStepper(PlannerMetrics.pity5Y, () => planner),
                    Stepper("Pity4", PlannerMetrics.pity4Y, PlannerMetrics.stepperWidth, "minus", "plus",
                        x => planner._pity4Minus = x, x => planner._pity4Text = x, x => planner._pity4Plus = x),
                    new ButtonNode(ButtonColor.Grey, "Garant point: none", ButtonSize.Toggle)
                    {
                        name = "GarantButton",
                        anchor = Anchor.top,
                        position = new Vector2(0, PlannerMetrics.garantY),
                        into = x => planner._garantButton = x,
                        captionInto = x => planner._garantText = x,
                    },
                },
            },
        ]);
        return page;
    }

    /// <summary>A value between two round buttons.</summary>
    private static Box Stepper(string name, float y, float width, string minusGlyph, string plusGlyph, Action<Button> minus, Action<Label> value,
        Action<Button> plus) => new()
        {
            name = name,
            anchor = Anchor.top,
            position = new Vector2(0, y),
            size = new Vector2(width + PlannerMetrics.stepperRoom, PlannerMetrics.rowHeight),
            children =
            {
                StepButton("Minus", minusGlyph, Anchor.left, PlannerMetrics.stepButtonX, PlannerMetrics.stepButtonSize, minus),
                StepButton("Plus", plusGlyph, Anchor.right, -PlannerMetrics.stepButtonX, PlannerMetrics.stepButtonSize, plus),
                Value(width, x =>
                {
                    // A value too long for its box is cut with an ellipsis instead of running
                    // under the buttons. The overload with large steps passes its value callback
                    // on without this.
                    x.overflow = TextOverflow.Ellipsis;
                    value(x);
                }),
            },
        };

    /// <summary>
    /// The offset is counted from the given side, so callers pass a positive x for a left button
    /// and a negative one for a right button to move it inwards.
    /// </summary>
    private static RoundButtonNode StepButton(string name, string glyph, Anchor side, float x, float size, Action<Button> into) => new(glyph)
    {
        name = name,
        anchor = side,
        position = new Vector2(x, 0),
        size = new Vector2(size),
        into = into,
    };

    /// <summary>
    /// Shared by both Stepper overloads, which differ in the width they pass: the caller's own in
    /// one, a fixed 360 in the other.
    /// </summary>
    private static TextNode Value(float width, Action<Label> into) => new(TextRole.Small)
    {
        name = "Value",
        anchor = Anchor.centre,
        size = new Vector2(width, PlannerMetrics.valueHeight),
        bold = true,
        into = into,
    };

    /// <summary>The planned day: steps of a week and of a day on either side of it.</summary>
    private static Box DateStepper(Func<PlannerPanel> planner) => Stepper("Date", PlannerMetrics.dateY, "7", "Week",
        x => planner()._dateMinusWeek = x, x => planner()._dateMinus = x, x => planner()._datePlus = x,
        x => planner()._datePlusWeek = x, x => planner()._dateText = x);

    /// <summary>The 5-star pity: steps of ten and of one on either side of the value.</summary>
    private static Box FiveStepper(float y, Func<PlannerPanel> planner) => Stepper("Pity5", y, "10", "10",
        x => planner()._pity5Minus10 = x, x => planner()._pity5Minus = x, x => planner()._pity5Plus = x,
        x => planner()._pity5Plus10 = x, x => planner()._pity5Text = x);

    /// <summary>A value with a large and a single step on either side of it.</summary>
    private static Box Stepper(string name, float y, string largeStep, string largeName, Action<Button> minusLarge,
        Action<Button> minus, Action<Button> plus, Action<Button> plusLarge, Action<Label> value) => new()
        {
            name = name,
            anchor = Anchor.top,
            position = new Vector2(0, y),
            size = new Vector2(PageWidth - PlannerMetrics.fiveStepperInset, PlannerMetrics.rowHeight),
            children =
            {
                new ButtonNode(ButtonColor.Blue, "−" + largeStep, ButtonSize.Step) { name = "Minus" + largeName, anchor = Anchor.left, position = new Vector2(PlannerMetrics.tenButtonX, 0), into = minusLarge },
                StepButton("Minus", "minus", Anchor.left, PlannerMetrics.oneButtonX, PlannerMetrics.oneButtonSize, minus),
                StepButton("Plus", "plus", Anchor.right, -PlannerMetrics.oneButtonX, PlannerMetrics.oneButtonSize, plus),
                new ButtonNode(ButtonColor.Blue, "+" + largeStep, ButtonSize.Step) { name = "Plus" + largeName, anchor = Anchor.right, position = new Vector2(-PlannerMetrics.tenButtonX, 0), into = plusLarge },
                Value(PlannerMetrics.fiveValueWidth, value),
            },
        };
}
