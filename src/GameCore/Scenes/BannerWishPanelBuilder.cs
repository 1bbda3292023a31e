/*
 * Builds the lower part of the banner screen as trees of declared nodes and hands the finished
 * parts to the views that use them. Build declares the wishes section from Pity, Course and two
 * WishButton calls, then the side column, and builds both under the screen. The lambdas given as
 * into or to Attach run during that build, once the objects exist, and fill the fields of the
 * mediator, buttons and labels. Course and WishButton share locals between these lambdas: a
 * component's callback sets one and a child's callback reads it, so a node's components must be
 * attached before its children are built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.UI;
using GameCore.Scenes.Kit;
using GameCore.UI.Buttons;
using GameCore.UI.Labels;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes;

/// <summary>The bottom of the banner screen: the pity counter and course, the two wish buttons, and the side buttons.</summary>
public static class BannerWishPanelBuilder
{
    /// <summary>
    /// The wish panel's metrics: the pity and course panels side by side on one line, a gap between them, the two
    /// wish buttons under them; every x follows from the widths, so the panels can never overlap.
    /// </summary>
    private static class Metrics
    {
        /// <summary>
        /// The width is the basis of the panels' x values: offsets from the section's middle run
        /// from -540 to 540.
        /// </summary>
        public static readonly Vector2 section = new(1080, 560);
        public const float appearDelay = 0.05f;
        public const float margin = 20;
        public const float panelsY = 378;
        public const float panelHeight = 150;
        public const float panelGap = 12;
        public const float pityWidth = 640;
        public const float courseWidth = 380;
        /// <summary>
        /// The panel's centre, measured from the section's middle: -540 + 20 + 320 = -200, so the
        /// panel spans -520 to 120.
        /// </summary>
        public static float pityX => -section.X / 2 + margin + pityWidth / 2;
        /// <summary>
        /// Starts from the pity panel's right edge: -200 + 320 + 12 + 190 = 322, which spans 132 to
        /// 512. That leaves 28 before the section's edge at 540, so widening either panel by more
        /// than 28 pushes this one outside the section.
        /// </summary>
        public static float courseX => pityX + pityWidth / 2 + panelGap + courseWidth / 2;
        public static readonly Color backing = new(0.05f, 0.05f, 0.17f, 0.84f);
        public const float backingRadius = 30;
        public static readonly Padding pityText = new(28, 16, 6, 6);
        public const float pityLineSpacing = 0.9f;
        /// <summary>
        /// Counted from the course panel's left edge: a tap area 190 wide centred at 112 covers 17
        /// to 207 of the panel's 380.
        /// </summary>
        public static readonly Vector2 viewCentre = new(112, 0);
        public static readonly Vector2 view = new(190, 130);
        /// <summary>
        /// Counted down from the tap area's top, while the points are counted up from its bottom.
        /// In the 130 high area the caption ends 52 below the top, which is 78 above the bottom,
        /// and the points reach 42 + 35 = 77. Only 1 unit separates them, so a taller caption or
        /// points box needs a taller area.
        /// </summary>
        public static readonly Vector2 courseCaptionCentre = new(0, -30);
        public static readonly Vector2 courseCaption = new(200, 44);
        public static readonly Vector2 coursePointsCentre = new(0, 42);
        public static readonly Vector2 coursePoints = new(200, 70);
        /// <summary>
        /// Counted from the panel's right edge, so the button's centre lies at 380 - 88 = 292 from
        /// the left. The view area ends at 207, which leaves 85 for the left half of the button.
        /// </summary>
        public static readonly Vector2 changeCentre = new(-88, 0);
        public static readonly Vector2 warningCentre = new(-6, -6);
        public static readonly Vector2 warning = new(48, 48);
        public const float wishButtonY = 150;
        /// <summary>
        /// Used with both signs, once for each wish button, so the centres are 524 apart and
        /// buttons wider than that would overlap.
        /// </summary>
        public const float wishButtonX = 262;
        public static readonly Vector2 wishGlow = new(640, 300);
        public static readonly Vector2 wishCaptionCentre = new(0, -62);
        public static readonly Vector2 wishCaption = new(440, 72);
        public static readonly Vector2 priceCentre = new(0, 52);
        public static readonly Vector2 price = new(220, 58);
        /// <summary>
        /// Both price offsets are taken from the middle of the price box. The icon covers -61 to -7
        /// and the amount -7 to 83, so they meet edge to edge: a wider icon has to move left or
        /// push the amount right.
        /// </summary>
        public static readonly Vector2 priceIconCentre = new(-34, 0);
        public static readonly Vector2 priceIcon = new(54, 54);
        public static readonly Vector2 priceAmountCentre = new(38, 0);
        public static readonly Vector2 priceAmount = new(90, 58);
    }

    /// <summary>Builds the wishes section (returned: the tabs restart it on a switch) and the side buttons.</summary>
    public static SceneObject Build(GameSceneLayout layout, SceneObject screen, BannersViewMediator mediator)
    {
        // The mediator's fields are still unset while this tree is being declared; the callbacks
        // fill them when Build(screen) creates the objects.
        var section = new Box
        {
            name = "WishesSection",
            anchor = Anchor.bottom,
            pivot = new Vector2(0.5f, 0f),
            size = Metrics.section,
            components = { Motion.Appear(Metrics.appearDelay) },
            children =
            {
                Pity(),
                Course(x => mediator._courseContainer = x),
                WishButton("WishButton01", -Metrics.wishButtonX, 1, UiStyle.ButtonColor.Purple, x => mediator._wishButton01 = x),
                WishButton("WishButton10", Metrics.wishButtonX, 10, UiStyle.ButtonColor.Gold, x => mediator._wishButton10 = x),
            },
        }.Build(screen);
        // Built as a sibling of the section, not a child, so switching the section off and on does
        // not touch the side buttons. The column must be built before the lookup below, which
        // finds the daily button by the name given in SideButtons; renaming it in one place only
        // makes the lookup return null and the next call throw.
        var side = SideButtons().Build(screen);
        // The column stays on while the daily bonus hides: it brings the bonus back when a new day is known.
        side.AddComponent<DailyBonusWatch>()._button = side.Find("DailyBonusButton")!.GetComponent<DailyBonusButton>();
        return section;
    }

    /// <summary>The dark, outlined backing of the pity and course panels.</summary>
    private static PanelNode Backing(string name, float x, float width, Action<SceneObject>? into = null) => new(Metrics.backing)
    {
        into = panel => into?.Invoke(panel.sceneObject),
        name = name,
        anchor = Anchor.bottom,
        position = new Vector2(x, Metrics.panelsY),
        size = new Vector2(width, Metrics.panelHeight),
        radius = Metrics.backingRadius,
        outline = UiStyle.panelOutline,
    };

    /// <summary>
    /// The counter's text has no size, only a margin inside the backing. GarantCounterLabel takes
    /// its Label from the same object, so it relies on the text node having created that Label
    /// before components are attached.
    /// </summary>
    private static Node Pity()
    {
        var backing = Backing("GarantPanel", Metrics.pityX, Metrics.pityWidth);
        backing.children.Add(new TextNode(TextRole.Small)
        {
            name = "GarantCounter",
            margin = Metrics.pityText,
            color = UiStyle.gold,
            bold = true,
            align = TextAlignment.Left,
            shadow = true,
            into = x => x.lineSpacing = Metrics.pityLineSpacing,
            components = { new Attach<GarantCounterLabel>(x => x._text = x.GetComponent<Label>()) },
        });
        return backing;
    }

    /// <summary>
    /// Passes the whole container to the callback through Backing, which unwraps the panel to its
    /// scene object.
    /// </summary>
    private static Node Course(Action<SceneObject> into)
    {
        // Set by the Attach callback of the change button and read by the warning icon's callback.
        // Both run at build time, so their order in the initializer does not matter, but the
        // component has to come before the child or the icon's callback dereferences null.
        ChangeCourseButton change = null!;
        var container = Backing("CourseContainer", Metrics.courseX, Metrics.courseWidth, into);
        container.children.Add(new TapAreaNode
        {
            name = "ViewCourseButton",
            anchor = Anchor.left,
            position = Metrics.viewCentre,
            size = Metrics.view,
            components = { new Attach<ViewCourseButton>() },
            children =
            {
                new TextNode(TextRole.Caption, "Course") { name = "Caption", anchor = Anchor.top, position = Metrics.courseCaptionCentre, size = Metrics.courseCaption, color = UiStyle.textMuted, bold = true },
                new TextNode(TextRole.Header)
                {
                    name = "CoursePoints",
                    anchor = Anchor.bottom,
                    position = Metrics.coursePointsCentre,
                    size = Metrics.coursePoints,
                    color = UiStyle.text,
                    components = { new Attach<CoursePointsLabel>(x => x._text = x.GetComponent<Label>()) },
                },
            },
        });
        // The node takes its size from ButtonSize.Compact and creates its "Change" label before
        // the declared children, which keeps the warning mark above the caption.
        container.children.Add(new ButtonNode(UiStyle.ButtonColor.Blue, "Change", ButtonSize.Compact)
        {
            name = "ChangeCourseButton",
            anchor = Anchor.right,
            position = Metrics.changeCentre,
            children =
            {
                new IconNode("Art/UI/warning")
                {
                    // The callback stores the icon's scene object, not the icon component, in the
                    // button's _warning field.
                    name = "Warning",
                    anchor = Anchor.topRight,
                    position = Metrics.warningCentre,
                    size = Metrics.warning,
                    components = { Motion.Pulse(0.85f, 1.15f, 0.6f) },
                    into = x => change._warning = x.sceneObject,
                },
            },
            components = { new Attach<ChangeCourseButton>(x => change = x) },
        });
        return container;
    }

    /// <summary>
    /// The node's own caption is empty, so ButtonNode creates no label; the text comes from the
    /// "Caption" child, which is stored in _wishText for the view to fill. Only a count above 1
    /// gets the glow: 10 adds it as the first declared child, behind the text and price, while 1
    /// puts null in the list.
    /// </summary>
    private static Node WishButton(string name, float x, int count, UiStyle.ButtonColor color, Action<WishButton> into)
    {
        // Repeats the colour rule ButtonNode applies to its own label, because this button's
        // caption and amount are separate nodes: dark text on gold, light on the rest.
        var textColor = color == UiStyle.ButtonColor.Gold ? UiStyle.textDark : UiStyle.text;
        // Filled while the tree is built: the button's component sets view before the caption and
        // price use it, and the price box's component sets price before its icon and amount use
        // it.
        WishButton view = null!;
        IconLabelDataPanel price = null!;
        return new ButtonNode(color, "", ButtonSize.Hero)
        {
            name = name,
            anchor = Anchor.bottom,
            position = new Vector2(x, Metrics.wishButtonY),
            components =
            {
                new Attach<WishButton>(v =>
                {
                    // The local is assigned before the callback runs, so the children's callbacks
                    // can use it. The receiver gets the button before its count is set, so it
                    // should only store the reference and not read _wishesCount yet.
                    into(view = v);
                    view._wishesCount = count;
                }),
            },
            children =
            {
                count > 1 ? new IconNode("Art/UI/glow-radial") { name = "Glow", size = Metrics.wishGlow, tint = new Color(1f, 0.85f, 0.5f, 0.35f) } : null,
                new TextNode(TextRole.Header) { name = "Caption", anchor = Anchor.top, position = Metrics.wishCaptionCentre, size = Metrics.wishCaption, color = textColor, into = x => view._wishText = x },
                new Box
                {
                    name = "Price",
                    anchor = Anchor.bottom,
                    position = Metrics.priceCentre,
                    size = Metrics.price,
                    components = { new Attach<IconLabelDataPanel>(x => view._wishesPrice = price = x) },
                    children =
                    {
                        new IconNode("Art/Icons/currency-event-wish") { name = "Icon", position = Metrics.priceIconCentre, size = Metrics.priceIcon, into = x => price._icon = x },
                        new TextNode(TextRole.Body)
                        {
                            name = "Amount",
                            anchor = Anchor.centre,
                            position = Metrics.priceAmountCentre,
                            size = Metrics.priceAmount,
                            color = textColor,
                            bold = true,
                            align = TextAlignment.Left,
                            into = x => price._txtLabel = x,
                        },
                    },
                },
            },
        };
    }

    /// <summary>A column that closes up: once the daily bonus is claimed and hidden, the others move up into its place.</summary>
    private static Node SideButtons() => new Column
    {
        name = "SideButtons",
        anchor = Anchor.left,
        pivot = new Vector2(0.5f, 1f),
        position = new Vector2(SideMetrics.columnX, SideMetrics.columnTop),
        size = SideMetrics.column,
        spacing = SideMetrics.pitch - SideMetrics.buttonSize,
        padding = new Padding(0, 0, SideMetrics.topPadding, 0),
        children =
        {
            SideButton("DailyBonusButton", "gift", "Daily", UiStyle.gold, tint: null,
                new Attach<DailyBonusButton>(x => x._currencyConfig = BannerHeaderBuilder.Load("Currencies/soft")), Motion.Pulse(0.94f, 1.06f, 0.8f)),
            SideButton("MemoriesButton", "card-back", "Memories", UiStyle.purple, Color.white, new Attach<MemoriesMenuButton>()),
            SideButton("HistoryButton", "history", "History", UiStyle.blue, tint: null, new Attach<HistoryButton>()),
            SideButton("StatisticsButton", "chart", "Stats", UiStyle.blue, tint: null, new Attach<StatisticsButton>()),
        },
    };

    /// <summary>
    /// The side buttons' metrics: round buttons at a fixed pitch, each with its caption on a plate under it; the
    /// column is as tall as the buttons with their captions, its top just under the header.
    /// </summary>
    private static class SideMetrics
    {
        /// <summary>
        /// Must equal the number of buttons declared in SideButtons; it is used only for the
        /// column's height and does not follow the list by itself.
        /// </summary>
        public const int count = 4;
        public const float buttonSize = 124;
        public const float ringWidth = 5;
        /// <summary>
        /// Distance from one button's top to the next one's. The column's spacing is 200 - 124 =
        /// 76, and a caption reaches 30 + 21 = 51 below its button, which leaves 25 free before the
        /// next button.
        /// </summary>
        public const float pitch = 200;
        public const float topPadding = 38;
        public static readonly Vector2 caption = new(150, 42);
        public static readonly Vector2 captionPlate = new(160, 42);
        /// <summary>From the button's bottom edge to its caption's centre.</summary>
        public const float captionDrop = 30;
        /// <summary>
        /// From the screen's left edge to the column's middle: at 170 wide, the column covers 11 to
        /// 181.
        /// </summary>
        public const float columnX = 96;
        /// <summary>The column's top, from the screen's middle.</summary>
        public const float columnTop = 440;
        /// <summary>
        /// Must stay below caption and captionPlate, since static fields are initialised in textual
        /// order and would still be zero if read earlier. The result is 160 + 10 = 170 wide and 38
        /// + 3 * 200 + 124 + 30 + 21 + 2 = 815 high.
        /// </summary>
        public static readonly Vector2 column = new(captionPlate.X + 10,
            topPadding + (count - 1) * pitch + buttonSize + captionDrop + caption.Y / 2 + 2);
    }

    /// <summary>A round glyph button with a caption under it that takes the click too, placed by the column.</summary>
    private static Node SideButton(string name, string glyph, string caption, Color accent, Color? tint, params IAttachment[] behaviour)
    {
        // Negative from the bottom anchor, so plate and caption hang outside the button's own
        // square. That is why the caption's label is made a raycast target, and why the column's
        // height adds room for the last caption.
        var captionAt = new Vector2(0, -SideMetrics.captionDrop);
        var button = new RoundButtonNode(glyph)
        {
            name = name,
            size = new Vector2(SideMetrics.buttonSize),
            ring = accent,
            ringWidth = SideMetrics.ringWidth,
            tint = tint ?? UiStyle.goldLight,
            children =
            {
                // White on the brightest banner art reads only on a plate.
                new PanelNode(UiStyle.textPlate) { name = "CaptionPlate", anchor = Anchor.bottom, position = captionAt, size = SideMetrics.captionPlate, radius = SideMetrics.captionPlate.Y / 2 },
                new TextNode(TextRole.Caption, caption)
                {
                    name = "Caption",
                    anchor = Anchor.bottom,
                    position = captionAt,
                    size = SideMetrics.caption,
                    bold = true,
                    shadow = true,
                    into = x => x.raycastTarget = true,
                },
            },
        };
        // Added in the order given, on the button itself; the daily button passes two, its
        // behaviour and a pulse.
        foreach (var attachment in behaviour) button.components.Add(attachment);
        return button;
    }
}
