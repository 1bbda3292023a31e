/*
 * Builds the rank rewards popup from two node trees and returns it. Build declares the dialog with
 * the memory's tile and a column, and the column's callback creates the pool, calling Row for the
 * template. Row builds a separate, inactive tree with no parent and gathers its parts into a
 * RankRewardView and the RewardItem inside it. In both trees the into and Attach callbacks write
 * into locals that outer nodes have set, so an outer node's callback has to run before those of
 * its children.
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
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The rank rewards popup: the memory's tile, then one row per rank with its badge, reward and claim button.</summary>
public static class MemoryRewardsPopUpBuilder
{
    private static class Metrics
    {
        public static readonly Vector2 panel = new(940, 1420);
        public static readonly Vector2 tileCentre = new(0, -400);
        public const float tileScale = 0.9f;
        /// <summary>
        /// Upper edge of the column, whose pivot is at its top. Its height is 3 * 170 + 2 * 20 =
        /// 550, so the rows end at -1230 in a panel 1420 high.
        /// </summary>
        public const float rowsTop = -680;
        /// <summary>
        /// Sets both the pool's count and the column's height. The height formula counts two gaps
        /// as a literal, so another number of ranks needs that changed too.
        /// </summary>
        public const int rankCount = 3;
        public const float rowSpacing = 20;
        public static readonly Vector2 row = new(820, 170);
        public const float rowRadius = 30;
        /// <summary>
        /// Measured from the row's left edge: the badge covers 25 to 155 and the reward box 200 to
        /// 460 of the 820 width.
        /// </summary>
        public static readonly Vector2 rankCentre = new(90, 0);
        public static readonly Vector2 rank = new(130, 130);
        public static readonly Vector2 rewardCentre = new(330, 0);
        public static readonly Vector2 reward = new(260, 120);
        /// <summary>
        /// Positions from here to claimedCentre are relative to the reward box, not the row. The
        /// icon covers 8 to 92 of its 260 width and the amount 100 to 260.
        /// </summary>
        public static readonly Vector2 iconCentre = new(50, 0);
        public static readonly Vector2 icon = new(84, 84);
        public static readonly Vector2 amountCentre = new(-80, 0);
        public static readonly Vector2 amount = new(160, 80);
        /// <summary>
        /// Sets the check over the lower right of the reward icon, with the caption beside it under
        /// the amount.
        /// </summary>
        public static readonly Vector2 checkCentre = new(80, -30);
        public static readonly Vector2 check = new(60, 60);
        public static readonly Vector2 claimedCentre = new(-80, -46);
        public static readonly Vector2 claimed = new(160, 40);
        public static readonly Color green = Hex("#7CE38B");
        /// <summary>
        /// Measured from the row's right edge, whereas warningCentre counts from the top right
        /// corner of the button itself.
        /// </summary>
        public static readonly Vector2 claimCentre = new(-150, 0);
        public static readonly Vector2 warningCentre = new(-12, -12);
        public static readonly Vector2 warning = new(52, 52);
    }

    /// <summary>
    /// Returns the popup once the tree is built. The tile's click button is switched off after
    /// that, because _memoryPreview is filled by a callback during the build and would still be
    /// unset earlier.
    /// </summary>
    public static MemoryRewardsPopUp Build(GameSceneLayout layout)
    {
        // Set by the dialog's into; the tile's and column's callbacks read it later through the
        // captured variable, so they fail on null if that order changes.
        MemoryRewardsPopUp popUp = null!;
        new Dialog<MemoryRewardsPopUp>
        {
            name = nameof(MemoryRewardsPopUp),
            title = "Rank Rewards",
            size = Metrics.panel,
            into = x => popUp = x,
            body =
            {
                MemoryPreviewTemplate.Tile("MemoryPreview", Anchor.top, Metrics.tileCentre, x => popUp._memoryPreview = x, Metrics.tileScale),
                new Column
                {
                    name = "Rows",
                    anchor = Anchor.top,
                    pivot = new Vector2(0.5f, 1),
                    position = new Vector2(0, Metrics.rowsTop),
                    size = new Vector2(Metrics.row.X, Metrics.rankCount * Metrics.row.Y + 2 * Metrics.rowSpacing),
                    spacing = Metrics.rowSpacing,
                    controlSize = Axes.X,
                    expand = Axes.X,
                    into = x => popUp._rankRewardsPool = new MonoPool<RankRewardView>(Row(), Metrics.rankCount, x.rectTransform),
                },
            },
        }.Build(layout);
        // The tile here only shows the memory.
        popUp._memoryPreview!._clickButton!.interactable = false;
        return popUp;
    }

    /// <summary>
    /// Builds one row as the pool's template. It stays inactive and belongs to no panel, as the
    /// tree is built with a null parent.
    /// </summary>
    private static RankRewardView Row()
    {
        // Filled when RankRewardView is attached to the root, which must come before the children
        // are built, since their callbacks write to it.
        RankRewardView view = null!;
        // Filled together with view._rewardItem in one assignment, so the icon, amount and claimed
        // callbacks reach the same RewardItem that the row view holds.
        RewardItem item = null!;
        new PanelNode(panelDark.WithAlpha(0.92f))
        {
            name = "RankReward",
            anchor = Anchor.centre,
            size = Metrics.row,
            radius = Metrics.rowRadius,
            outline = panelOutline,
            active = false,
            components = { new Attach<RankRewardView>(x => view = x) },
            children =
            {
                new IconNode("Art/Ranks/rank-1") { name = "Rank", anchor = Anchor.left, position = Metrics.rankCentre, size = Metrics.rank, into = x => view._rankIcon = x },
                new Box
                {
                    name = "Reward",
                    anchor = Anchor.left,
                    position = Metrics.rewardCentre,
                    size = Metrics.reward,
                    components = { new Attach<RewardItem>(x => view._rewardItem = item = x) },
                    children =
                    {
                        new IconNode("Art/Icons/currency-soft") { name = "Icon", anchor = Anchor.left, position = Metrics.iconCentre, size = Metrics.icon, into = x => item._icon = x },
                        new TextNode(TextRole.Body) { name = "Amount", anchor = Anchor.right, position = Metrics.amountCentre, size = Metrics.amount, align = TextAlignment.Left, bold = true, into = x => item._txtLabel = x },
                        new Box
                        {
                            name = "Claimed",
                            anchor = Anchor.fill,
                            into = x => item._claimed = x.sceneObject,
                            children =
                            {
                                new IconNode("Art/UI/check") { name = "Check", anchor = Anchor.left, position = Metrics.checkCentre, size = Metrics.check, tint = Metrics.green },
                                new TextNode(TextRole.Caption, "Claimed") { name = "Caption", anchor = Anchor.right, position = Metrics.claimedCentre, size = Metrics.claimed, color = Metrics.green, align = TextAlignment.Left },
                            },
                        },
                    },
                },
                new ButtonNode(ButtonColor.Green, "Claim", ButtonSize.Medium)
                {
                    name = "ClaimButton",
                    anchor = Anchor.right,
                    position = Metrics.claimCentre,
                    into = x => view._button = x,
                    children = { new IconNode("Art/UI/warning") { name = "Warning", anchor = Anchor.topRight, position = Metrics.warningCentre, size = Metrics.warning, into = x => view._warning = x.sceneObject } },
                },
            },
        }.Build(null);
        // Set by now, because Build has already run the Attach callback.
        return view;
    }
}
