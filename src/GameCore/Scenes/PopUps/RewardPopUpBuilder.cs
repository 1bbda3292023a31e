/*
 * Builds the rewards dialog and the two item templates its pools use. Build describes a dialog
 * whose body is one scrolling list, holding a column for currency rows and a grid for memory
 * cards; callbacks store the created parts in RewardPopUp while the tree is built. ItemTemplate
 * makes the currency row, MemoryItemTemplate the card with its melt effect and its hidden
 * overlays. Only references, size bounds and starting states are set here; filling the items and
 * resizing the panel are not done by this code.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering.Text;
using Engine.UI;
using Engine.UI.Declarations;
using GameCore.Base.Pool;
using GameCore.Scenes.Kit;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The reward list: a grid of drawn memories (turning into shards or melting) and plain icon-and-amount rewards.</summary>
public static class RewardPopUpBuilder
{
    /// <summary>The reward list's metrics: a panel that grows with its list between the bounds, five memories a row.</summary>
    private static class Metrics
    {
        /// <summary>
        /// Five cards need 5 * 168 + 4 * 12 = 888 units. The panel less its two side margins gives
        /// 980 - 80 = 900, so only 12 are spare: a wider card, gap or margin calls for a wider
        /// panel or fewer columns.
        /// </summary>
        public const float panelWidth = 980;
        /// <summary>
        /// Space kept free above and below the list for the title and the button. Together they
        /// make 420, the value the popup receives as _chromeHeight.
        /// </summary>
        public const float listTop = 170;
        public const float listBottom = 250;
        public const float listSide = 40;
        /// <summary>
        /// At the two bounds the list itself is 640 - 420 = 220 and 1560 - 420 = 1140 units high.
        /// </summary>
        public const float minHeight = 640;
        public const float maxHeight = 1560;
        public const int columns = 5;
        public const float listSpacing = 20;
        public const float listEnds = 8;
        public const float rowSpacing = 16;
        public static readonly Vector2 gridSpacing = new(12, 22);

        public static readonly Vector2 currencyRow = new(860, 170);
        public static readonly Vector2 slotCentre = new(110, 0);
        public static readonly Vector2 slot = new(140, 140);
        public static readonly Vector2 slotGlow = new(220, 220);
        public static readonly Vector2 slotIcon = new(120, 120);
        /// <summary>
        /// The centre of the text boxes, not their left edge. With a width of 520 they run from 220
        /// to 740, starting past the slot, which ends at 180 (110 + 70), and stopping short of the
        /// check mark, which begins at 772 (860 - 60 - 28).
        /// </summary>
        public const float textLeft = 480;
        public static readonly Vector2 amountCentre = new(textLeft, 22);
        public static readonly Vector2 amount = new(520, 90);
        public static readonly Vector2 titleCentre = new(textLeft, -42);
        public static readonly Vector2 title = new(520, 50);
        public static readonly Vector2 claimedCentre = new(-60, 0);
        public static readonly Vector2 claimed = new(56, 56);

        /// <summary>
        /// The art is 3 wide to 4 high, so a width of 168 gives 224. Of the item's 340 units that
        /// leaves 116 below it for the convert line and the name.
        /// </summary>
        public static float artHeight => itemSize.X * 4f / 3f;
        /// <summary>
        /// Half the art's height down from the top anchor, (0, -112), which puts the art's top edge
        /// on the item's top edge.
        /// </summary>
        public static Vector2 artCentre => new(0, -artHeight / 2);
        public static Vector2 art => new(itemSize.X, artHeight);
        public static readonly Vector2 cornerIcon = new(20, 20);
        public static readonly Vector2 icon = new(34, 34);
        /// <summary>
        /// Lifts the stars off the art's lower edge: -224 + 22 = -202 from the item's top.
        /// </summary>
        public const float starsOverArtBottom = 22;
        /// <summary>
        /// Measured from the item's bottom. With a height of 76 the name covers 2 to 78, so it
        /// begins 262 below the item's top, just under the convert line, which ends at 258 (224 +
        /// 18 + 16).
        /// </summary>
        public static readonly Vector2 nameCentre = new(0, 40);
        public static Vector2 name => new(itemSize.X + 8, 76);
        public static readonly Vector2 badgeCentre = new(0, 2);
        public static readonly Vector2 badge = new(96, 42);
        public static readonly Vector2 shardArtCentre = new(0, 22);
        public static readonly Vector2 shardArt = new(96, 128);
        public static readonly Vector2 shardCentre = new(-34, 36);
        public static readonly Vector2 shard = new(46, 46);
        public static readonly Vector2 countCentre = new(22, 36);
        public static readonly Vector2 count = new(90, 50);
        public const float convertUnderArt = 18;
        public static Vector2 convert => new(itemSize.X + 20, 32);
        public static Vector2 max => new(itemSize.X - 10, 100);
        public const float meltSeconds = 0.9f;
    }

    /// <summary>
    /// Size of one memory card, used for the grid's cells and the template alike. The sizes of the
    /// art, name, convert line and max label above are derived from its width.
    /// </summary>
    public static readonly Vector2 itemSize = new(168, 340);

    public static void Build(GameSceneLayout layout)
    {
        // Set by the dialog's into callback and then used by the callbacks in the body. This
        // relies on the dialog handing over its popup before it builds the body; a body callback
        // that ran earlier would meet null.
        RewardPopUp popUp = null!;
        var dialog = new Dialog<RewardPopUp>
        {
            name = nameof(RewardPopUp),
            title = "Rewards",
            size = new Vector2(Metrics.panelWidth, Metrics.minHeight),
            into = p =>
            {
                popUp = p;
                popUp._chromeHeight = Metrics.listTop + Metrics.listBottom;
                popUp._minHeight = Metrics.minHeight;
                popUp._maxHeight = Metrics.maxHeight;
            },
            body =
            {
                new ScrollNode
                {
                    // The margins go left, right, top, bottom: 40 at each side, 170 above and 250
                    // below. As the anchor fills the panel, the list follows when the panel's
                    // height changes.
                    name = "List",
                    anchor = Anchor.fill,
                    margin = new Padding(Metrics.listSide, Metrics.listSide, Metrics.listTop, Metrics.listBottom),
                    spacing = Metrics.listSpacing,
                    padding = new Padding(0, 0, Metrics.listEnds, Metrics.listEnds),
                    controlSize = Axes.Both,
                    expand = Axes.X,
                    into = x => popUp._scrollRect = x,
                    content = x => popUp._listContent = x,
                    items =
                    {
                        // Currency rewards first, one wide row each, large; then the drawn memories as a grid of cards.
                        new Column
                        {
                            // The column controls the rows' width but not their height, so they
                            // keep the 170 units their template sets. The pool is created in the
                            // callback because it needs the column as its parent.
                            name = "Currencies",
                            anchor = Anchor.top,
                            spacing = Metrics.rowSpacing,
                            controlSize = Axes.X,
                            expand = Axes.X,
                            into = x => popUp._itemsPool = new MonoPool<RewardItem>(ItemTemplate(), 2, x.rectTransform),
                        },
                        new Grid
                        {
                            name = "Memories",
                            anchor = Anchor.top,
                            cellSize = itemSize,
                            spacing = Metrics.gridSpacing,
                            columns = Metrics.columns,
                            into = x => popUp._itemsMemoriesPool = new MonoPool<RewardItemMemory>(MemoryItemTemplate(), 10, x.rectTransform),
                        },
                    },
                },
            },
            buttons = { new ButtonNode(UiStyle.ButtonColor.Gold, "OK") { name = "OkButton", components = { new Attach<Base.UI.PopUps.ClosePopUpButton>(), new Attach<MainButton>() } } },
        };
        var frame = dialog.Build(layout);
        // The panel comes from the frame that Build returns, so this field cannot be set with the
        // others in the into callback. popUp itself is assigned during Build and would be null
        // before it.
        popUp._panel = frame.panel;
    }

    /// <summary>A currency reward: its icon on a lit slot, "+6,000" large in gold and the currency's name under it.</summary>
    private static RewardItem ItemTemplate()
    {
        // Filled by the root's Attach callback, which has to run before the child callbacks that
        // write into the item. The same pattern is used for the memory card below.
        RewardItem item = null!;
        // Children go from back to front. Amount and Label occupy the same place, so Label's text
        // component is disabled to keep two texts from overlapping; the check mark starts
        // inactive.
        return new Box
        {
            name = "RewardItem",
            size = Metrics.currencyRow,
            components = { new Attach<RewardItem>(x => item = x) },
            children =
            {
                new PanelNode(UiStyle.panel) { name = "Back", outline = UiStyle.gold, gradientBottom = UiStyle.panelDark },
                new Box
                {
                    name = "Slot",
                    anchor = Anchor.left,
                    position = Metrics.slotCentre,
                    size = Metrics.slot,
                    children =
                    {
                        new IconNode("Art/UI/glow-radial") { name = "Glow", size = Metrics.slotGlow, tint = new Color(1f, 0.85f, 0.5f, 0.6f) },
                        new IconNode("Art/Icons/currency-soft") { name = "Icon", size = Metrics.slotIcon, into = x => item._icon = x },
                    },
                },
                new TextNode(TextRole.Title) { name = "Amount", anchor = Anchor.left, position = Metrics.amountCentre, size = Metrics.amount, align = TextAlignment.Left, into = x => item._amountText = x },
                new TextNode(TextRole.Label)
                {
                    name = "Title",
                    anchor = Anchor.left,
                    position = Metrics.titleCentre,
                    size = Metrics.title,
                    color = UiStyle.textMuted,
                    align = TextAlignment.Left,
                    into = x => item._titleText = x,
                },
                // The label as given stays for the record; the row shows the signed, grouped amount instead.
                new TextNode(TextRole.Title)
                {
                    name = "Label",
                    anchor = Anchor.left,
                    position = Metrics.amountCentre,
                    size = Metrics.amount,
                    bold = false,
                    into = x => (item._txtLabel = x).enabled = false,
                },
                new IconNode("Art/UI/check")
                {
                    name = "Claimed",
                    anchor = Anchor.right,
                    position = Metrics.claimedCentre,
                    size = Metrics.claimed,
                    tint = UiStyle.goldLight,
                    active = false,
                    into = x => item._claimed = x.sceneObject,
                },
            },
        }.Build(null).GetComponent<RewardItem>()!;
    }

    /// <summary>
    /// Builds a card that can take several looks. It starts as plain art with colour, role, stars
    /// and name; the New badge, the Shards panel, the Convert line and the Paddle are created
    /// inactive, to be switched on when an item needs them. Shards and Paddle have the art's
    /// position and size, so they cover it exactly, and Paddle comes last so that it lies over the
    /// rest.
    /// </summary>
    private static RewardItemMemory MemoryItemTemplate()
    {
        RewardItemMemory item = null!;
        // Set when the Shards panel gets its ShardView, then used by the callbacks of that panel's
        // children, so the attachment must run before those children are built.
        ShardView shardView = null!;
        return new Box
        {
            name = "RewardItemMemory",
            size = itemSize,
            components = { new Attach<RewardItemMemory>(x => item = x) },
            children =
            {
                new IconNode
                {
                    name = "Art",
                    anchor = Anchor.top,
                    position = Metrics.artCentre,
                    size = Metrics.art,
                    into = x => item._memoryIcon = x,
                    components =
                    {
                        new Attach<Dissolve>(x =>
                        {
                            // Stored first, because the DissolvePlayer attachment after it reads
                            // this field for its target. Swapping the two attachments would leave
                            // the player without one.
                            item._memoryMeltEffect = x;
                            x.edgeColor = new Color(1f, 0.55f, 0.9f, 1f);
                            // Off at the start, so the art is drawn whole until a melt begins.
                            x.enabled = false;
                        }),
                        new Attach<DissolvePlayer>(x =>
                        {
                            item._memoryMeltAnim = x;
                            x.target = item._memoryMeltEffect;
                            // One melt takes 0.9 seconds. The player is disabled on the next line,
                            // so building or activating the card does not set it off.
                            x.duration = Metrics.meltSeconds;
                            x.enabled = false;
                        }),
                    },
                },
                new Box
                {
                    name = "MemoryData",
                    anchor = Anchor.fill,
                    into = x => item._memoryData = x.sceneObject,
                    children =
                    {
                        new IconNode("Art/Icons/color-blue") { name = "Color", anchor = Anchor.topRight, position = -Metrics.cornerIcon, size = Metrics.icon, into = x => item._memoryColor = x },
                        new IconNode("Art/Icons/role-lunar") { name = "Role", anchor = Anchor.topLeft, position = Metrics.cornerIcon with { Y = -Metrics.cornerIcon.Y }, size = Metrics.icon, into = x => item._memoryRole = x },
                        new StarsNode(StarSize.OnCell) { anchor = Anchor.top, position = new Vector2(0, -Metrics.artHeight + Metrics.starsOverArtBottom), stars = x => item._starsList = x },
                    },
                },
                new TextNode(TextRole.Fine) { name = "Name", anchor = Anchor.bottom, position = Metrics.nameCentre, size = Metrics.name, shrinkTo = TextRole.Least, into = x => item._memoryTitle = x },
                new IconNode("Art/UI/new-badge") { name = "New", anchor = Anchor.top, position = Metrics.badgeCentre, size = Metrics.badge, active = false, into = x => item._new = x.sceneObject },
                new PanelNode(Color.white)
                {
                    name = "Shards",
                    anchor = Anchor.top,
                    position = Metrics.artCentre,
                    size = Metrics.art,
                    radius = UiStyle.cardRadius,
                    outline = UiStyle.purple,
                    active = false,
                    components =
                    {
                        new Attach<ShardView>(x =>
                        {
                            // Kept twice: in the item, which uses it later, and in the local
                            // variable, which the callbacks of the panel's children need during
                            // the build.
                            item._shardView = shardView = x;
                            // Relies on the panel node having already put its ProceduralImage on
                            // this object; attached any earlier, the lookup would find nothing.
                            x._background = x.sceneObject.GetComponent<ProceduralImage>();
                            // One background gradient per rarity, from blue for 3 stars through
                            // purple for 4 to gold for 5. The view holds all three, so a single
                            // template serves each rarity.
                            x._3StarGradient = new ColorGradient(UiStyle.Hex("#1C2550"), UiStyle.Hex("#3A4F8C"));
                            x._4StarGradient = new ColorGradient(UiStyle.Hex("#2E1C5A"), UiStyle.Hex("#7A4BB8"));
                            x._5StarGradient = new ColorGradient(UiStyle.Hex("#5A3A16"), UiStyle.Hex("#C9923F"));
                        }),
                    },
                    children =
                    {
                        new IconNode("Art/UI/card-back") { name = "Art", position = Metrics.shardArtCentre, size = Metrics.shardArt, into = x => shardView._icon = x },
                        new IconNode("Art/UI/shard") { name = "Shard", anchor = Anchor.bottom, position = Metrics.shardCentre, size = Metrics.shard },
                        new IconNode("Art/Icons/color-blue") { name = "Color", anchor = Anchor.topRight, position = -Metrics.cornerIcon, size = Metrics.icon, into = x => shardView._cardColor = x },
                        new TextNode(TextRole.Small) { name = "Count", anchor = Anchor.bottom, position = Metrics.countCentre, size = Metrics.count, align = TextAlignment.Left, bold = true, into = x => shardView._txtLabel = x },
                    },
                },
                new TextNode(TextRole.Fine, "Duplicate")
                {
                    name = "Convert",
                    anchor = Anchor.top,
                    position = new Vector2(0, -Metrics.artHeight - Metrics.convertUnderArt),
                    size = Metrics.convert,
                    color = UiStyle.purple,
                    bold = true,
                    active = false,
                    into = x => item._convert = x.sceneObject,
                },
                new PanelNode(new Color(0.1f, 0.06f, 0.2f, 0.75f))
                {
                    name = "Paddle",
                    anchor = Anchor.top,
                    position = Metrics.artCentre,
                    size = Metrics.art,
                    radius = UiStyle.cardRadius,
                    outline = UiStyle.purple,
                    outlineWidth = 2,
                    active = false,
                    into = x => item._paddle = x.sceneObject,
                    children = { new TextNode(TextRole.Caption, "Max copies") { name = "Max", anchor = Anchor.centre, size = Metrics.max, color = UiStyle.purple, bold = true } },
                },
            },
        }.Build(null).GetComponent<RewardItemMemory>()!;
    }
}
