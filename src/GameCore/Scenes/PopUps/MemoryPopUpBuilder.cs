/*
 * Builds the memory detail popup in two layers on one panel and returns it with its references
 * set. The art, its frame, the two arrows and the switch button sit on the panel itself; the rest
 * goes into a stretched Interface object whose CanvasGroup the popup receives, so one alpha covers
 * the whole layer. Build adds things in drawing order, later siblings over earlier ones.
 * BuildRankRow and BuildButtons fill the interface and both add to the popup's _disableOnMaxRank
 * list, which must exist by then.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>
/// The memory detail popup: the card art large, and over it the interface layer (title, stars, colour, role,
/// rank and next rank, shards, rank-up and rewards, previous and next) that its switch button fades out.
/// </summary>
public static class MemoryPopUpBuilder
{
    /// <summary>The popup's metrics, from the panel's top: the art, stars and title under it, the rank row, the buttons.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(1020, 1780);
        public static readonly Vector2 art = new(780, 1040);
        /// <summary>
        /// Centre of the art, which therefore covers -60 to -1100. The arrows use the same y, so
        /// they stay level with its middle.
        /// </summary>
        public const float artY = -580;
        /// <summary>
        /// Added to the art's size as a whole, so the frame shows 14 units on each side: 808 by
        /// 1068 around 780 by 1040.
        /// </summary>
        public static readonly Vector2 frameBorder = new(28, 28);
        public const float markX = 190;
        public const float colorY = -150;
        public const float roleY = -260;
        public const float markSize = 96;
        /// <summary>
        /// The stars lie on the foot of the art, from -998 to -1062, and not below it.
        /// </summary>
        public const float starsY = -1030;
        public const float starSize = 64;
        public const float starSpacing = 6.4f;
        public static readonly Vector2 titleBand = new(940, 110);
        /// <summary>
        /// The band covers -1105 to -1215: five units under the art and twenty above the rank row,
        /// which starts at -1235.
        /// </summary>
        public const float titleBandY = -1160;
        public const float bandRadius = 30;
        public const float titleSize = 44;
        /// <summary>
        /// Distance from the panel's side edge. An arrow reaches from 14 to 126 while the art
        /// starts at 120, so it overlaps the art slightly.
        /// </summary>
        public const float arrowX = 70;
        public const float arrowSize = 112;
        /// <summary>
        /// Offset from the panel's top right corner. The disc spans 820 to 920 across and so
        /// straddles the art's right edge at 900.
        /// </summary>
        public static readonly Vector2 switchAt = new(-150, -990);
        public const float switchSize = 100;
        public const float switchGlyph = 64;
        public static readonly Vector2 rankRow = new(940, 220);
        public const float rankRowY = -1345;
        public const float rankRowRadius = 34;
        public const float rankX = 120;
        public const float rankSize = 170;
        public static readonly Vector2 nextRank = new(240, 170);
        /// <summary>
        /// From the row's left edge the current rank covers 35 to 205, this group 210 to 450 and
        /// the shards 550 to 910, all within 940.
        /// </summary>
        public const float nextRankX = 330;
        public const float nextArrowX = 40;
        public const float nextArrowSize = 64;
        public const float nextBadgeX = -70;
        public const float nextBadgeSize = 130;
        public static readonly Vector2 shards = new(360, 150);
        public const float shardsX = -210;
        public const float shardIconX = 70;
        public const float shardIconSize = 96;
        /// <summary>
        /// Puts the small colour mark over the lower right corner of the shard icon, which ends at
        /// 118 across and 48 down.
        /// </summary>
        public static readonly Vector2 shardColorAt = new(104, -34);
        public const float shardColorSize = 44;
        public const float amountX = -120;
        /// <summary>
        /// Wider than the amount text by 16, which leaves 8 units of plate at either end of it.
        /// </summary>
        public static readonly Vector2 amountPlate = new(212, 84);
        public static readonly Vector2 amount = new(196, 84);
        public const float amountSize = 46;
        public static readonly Vector2 button = new(420, 140);
        public const float buttonX = 240;
        public const float buttonY = -1560;
        public const float buttonFontSize = 46;
        public static readonly Vector2 warningAt = new(-16, -16);
        public const float warningSize = 60;
    }

    public static MemoryPopUp Build(GameSceneLayout layout)
    {
        // No title and no close button from the frame: both are made below inside the interface
        // layer, so that they fade with it.
        var frame = PopUpFrame<MemoryPopUp>.Dialog(layout, nameof(MemoryPopUp), Metrics.panel, null, closeButton: false);
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;

        // The arrows and the switch button lie over the art and its frame by design; the holder keeps the frame out of the panel's siblings.
        new Engine.UI.Declarations.Box
        {
            name = "ArtFrame",
            anchor = Engine.UI.Declarations.Anchor.top,
            position = new Vector2(0, Metrics.artY),
            size = Metrics.art + Metrics.frameBorder,
            children = { new Kit.RarityFrameNode { anchor = Engine.UI.Declarations.Anchor.fill, frame = x => popUp._rarityFrame = x } },
        }.Build(panel);
        // Built after the frame's holder, so the art covers the frame's middle and leaves its
        // border in view.
        var art = Icon(panel, "Art", "Art/UI/card-back", top, new Vector2(0, Metrics.artY), Metrics.art);
        // The art fills its 3:4 box exactly, keeping its edges in line with the frame; a sprite of
        // another ratio is stretched to fit.
        art.preserveAspect = false;
        popUp._memoryIcon = art;

        // Anything parented to this object fades with the group, so a control that must work while
        // the interface is hidden belongs on the panel instead.
        var ui = Stretch("Interface", panel);
        popUp._uiCanvasGroup = ui.sceneObject.AddComponent<CanvasGroup>();
        var uiObject = ui.sceneObject;
        CloseButton(uiObject, new Vector2(1, 1), closeButtonOffset);
        popUp._memoryColor = Icon(uiObject, "Color", "Art/Icons/color-red", new Vector2(0, 1), new Vector2(Metrics.markX, Metrics.colorY),
            new Vector2(Metrics.markSize));
        popUp._memoryRole = Icon(uiObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(Metrics.markX, Metrics.roleY),
            new Vector2(Metrics.markSize));
        popUp._starsList = UiWidgets.Stars(uiObject, top, new Vector2(0, Metrics.starsY), Metrics.starSize, Metrics.starSpacing);
        var titleBand = Rect("TitleBand", uiObject, top, new Vector2(0, Metrics.titleBandY), Metrics.titleBand);
        Panel(titleBand, panelDark.WithAlpha(0.9f), Metrics.bandRadius, panelOutline, 3);
        popUp._memoryTitle = Caption(titleBand.sceneObject, "Title", "", Metrics.titleSize, gold, bold: true);

        // Outside the interface layer, so the art can be browsed with the interface hidden.
        popUp._prevButton = ArrowButton(panel, "PrevButton", "arrow-left", new Vector2(0, 1), new Vector2(Metrics.arrowX, Metrics.artY));
        popUp._nextButton = ArrowButton(panel, "NextButton", "arrow-right", new Vector2(1, 1), new Vector2(-Metrics.arrowX, Metrics.artY));

        BuildRankRow(popUp, uiObject);
        BuildButtons(popUp, uiObject);

        // A child of the panel and not of the interface, since it has to stay visible to bring the
        // hidden layer back. Being added last, it also lies over that layer.
        var switchRt = Rect("SwitchUiButton", panel, new Vector2(1, 1), Metrics.switchAt, new Vector2(Metrics.switchSize));
        var disc = Panel(switchRt, panelDark.WithAlpha(0.85f), Metrics.switchSize / 2, goldLight, 3);
        // Lets the disc itself receive pointer hits for the button added next, which also uses it
        // as its target graphic.
        disc.raycastTarget = true;
        var switchButton = switchRt.sceneObject.AddComponent<Button>();
        switchButton.targetGraphic = disc;
        Icon(switchRt.sceneObject, "Glyph", "Art/UI/sparkle", center, Vector2.Zero, new Vector2(Metrics.switchGlyph), goldLight);
        popUp._buttonSwitchUi = switchButton;
        return popUp;
    }

    /// <summary>
    /// Fixes the size for both arrows, so the callers differ just in glyph, side and the sign of x.
    /// </summary>
    private static Button ArrowButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        var button = IconButton(parent, name, glyph, anchor, position, Metrics.arrowSize);
        return button;
    }

    /// <summary>
    /// Fills the row from left to right: current rank, arrow with next rank, then the shard plate
    /// with its ShardView. Needs the popup's _disableOnMaxRank list to be ready.
    /// </summary>
    private static void BuildRankRow(MemoryPopUp popUp, SceneObject ui)
    {
        var row = Rect("RankRow", ui, top, new Vector2(0, Metrics.rankRowY), Metrics.rankRow);
        Panel(row, panelDark.WithAlpha(0.9f), Metrics.rankRowRadius, panelOutline, 3);
        var left = new Vector2(0, 0.5f);
        var right = new Vector2(1, 0.5f);
        popUp._memoryRank = Icon(row.sceneObject, "Rank", "Art/Ranks/rank-0", left, new Vector2(Metrics.rankX, 0), new Vector2(Metrics.rankSize));
        var next = Rect("NextRank", row.sceneObject, left, new Vector2(Metrics.nextRankX, 0), Metrics.nextRank);
        Icon(next.sceneObject, "Arrow", "Art/UI/arrow-right", left, new Vector2(Metrics.nextArrowX, 0), new Vector2(Metrics.nextArrowSize), gold);
        popUp._memoryNextRank = Icon(next.sceneObject, "Badge", "Art/Ranks/rank-1", right, new Vector2(Metrics.nextBadgeX, 0), new Vector2(Metrics.nextBadgeSize));
        // The arrow and badge share one parent, so a single entry covers both.
        popUp._disableOnMaxRank.Add(next.sceneObject);

        var shardRt = Rect("Shards", row.sceneObject, right, new Vector2(Metrics.shardsX, 0), Metrics.shards);
        var shard = shardRt.sceneObject.AddComponent<ShardView>();
        // Gets its corners and outline here but no fill; the view receives this image together
        // with the three gradients.
        var background = shardRt.sceneObject.AddComponent<ProceduralImage>();
        background.cornerRadius = Metrics.bandRadius;
        background.outlineWidth = 3;
        background.outlineColor = gold.WithAlpha(0.7f);
        background.raycastTarget = false;
        shard._background = background;
        shard._3StarGradient = new ColorGradient(Hex("#3C5A9A"), Hex("#233564"));
        shard._4StarGradient = new ColorGradient(Hex("#8A56C8"), Hex("#4B2D7E"));
        shard._5StarGradient = new ColorGradient(Hex("#D9A353"), Hex("#8A5A22"));
        shard._icon = Icon(shardRt.sceneObject, "Icon", "Art/UI/shard", left, new Vector2(Metrics.shardIconX, 0), new Vector2(Metrics.shardIconSize));
        shard._cardColor = Icon(shardRt.sceneObject, "Color", "Art/Icons/color-red", left, Metrics.shardColorAt, new Vector2(Metrics.shardColorSize));
        // The red "none" amount and the white target read on no rarity's gradient: a plate carries them.
        TextPlate(shardRt.sceneObject, "AmountPlate", right, new Vector2(Metrics.amountX, 0), Metrics.amountPlate);
        shard._txtLabel = Text(shardRt.sceneObject, "Amount", "", right, new Vector2(Metrics.amountX, 0), Metrics.amount, Metrics.amountSize, text,
            Engine.UI.TextAlignment.Center, bold: true);
        popUp._shardView = shard;
    }

    /// <summary>
    /// Places the two buttons 240 either side of the centre. At 420 wide they leave a gap of 60
    /// between them.
    /// </summary>
    private static void BuildButtons(MemoryPopUp popUp, SceneObject ui)
    {
        var rankUp = Button(ui, "RankUpButton", top, new Vector2(-Metrics.buttonX, Metrics.buttonY), Metrics.button, ButtonColor.Gold, "Rank Up",
            Metrics.buttonFontSize);
        popUp._rankUpButton = rankUp;
        // Anchored to the button's top right corner and made its child, so it moves and hides with
        // the button.
        popUp._rankUpWarning = WarningMark(rankUp.sceneObject, new Vector2(1, 1), Metrics.warningAt, Metrics.warningSize);
        // Rewards is left out of this list, so it is not tied to the maximum rank as Rank Up is.
        popUp._disableOnMaxRank.Add(rankUp.sceneObject);

        var rewards = Button(ui, "RewardsButton", top, new Vector2(Metrics.buttonX, Metrics.buttonY), Metrics.button, ButtonColor.Purple, "Rewards",
            Metrics.buttonFontSize);
        popUp._rewardButton = rewards;
        popUp._rewardWarning = WarningMark(rewards.sceneObject, new Vector2(1, 1), Metrics.warningAt, Metrics.warningSize);
    }
}
