/*
 * Builds the rank rewards dialog: a non-clickable memory tile above a column of rows that a pool
 * creates from one template. Build prepares the tile and the column, and BuildRow makes the
 * template the pool is given. The column's height, the pool's count and the row size depend on
 * each other and have to change together.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Pool;
using GameCore.UI.PopUps;
using GameCore.UI.Views;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The rank rewards popup: the memory's tile, then one row per rank with its badge, reward and claim button.</summary>
public static class MemoryRewardsPopUpBuilder
{
    /// <summary>
    /// Shared by the row template and the column around it, so the column's width and height follow
    /// a change here.
    /// </summary>
    private static readonly Vector2 rowSize = new(820, 170);

    public static MemoryRewardsPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<MemoryRewardsPopUp>.Dialog(layout, nameof(MemoryRewardsPopUp), new Vector2(940, 1420), "Rank Rewards");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;

        var preview = MemoryPreviewTemplate.Build();
        preview.sceneObject.SetParent(panel);
        var previewRt = (RectTransform)preview.transform;
        previewRt.Set(top, top, center, new Vector2(0, -400), MemoryPreviewTemplate.size);
        preview.transform.localScale = new Vector3(0.9f);
        // The tile is a display here, so its button is switched off. It is activated last, once it
        // is parented, placed and scaled.
        preview._clickButton!.interactable = false;
        preview.sceneObject.SetActive(true);
        popUp._memoryPreview = preview;

        // Room for three rows and the two gaps between them: 3 * 170 + 2 * 20 = 550. The pivot at
        // the top edge keeps the first row in place if the height changes.
        var rows = Rect("Rows", panel, top, new Vector2(0, -680), new Vector2(rowSize.X, 3 * rowSize.Y + 40), new Vector2(0.5f, 1));
        var group = rows.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 20;
        // Heights stay as the template's sizeDelta sets them, 170 each, while the layout group
        // stretches the widths to the column.
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        group.childControlWidth = true;
        group.childAlignment = LayoutAlignment.UpperCenter;
        // The count of 3 matches the column height computed above; a fourth row would run past it.
        popUp._rankRewardsPool = new MonoPool<RankRewardView>(BuildRow(), 3, rows);
        return popUp;
    }

    /// <summary>
    /// Makes a detached row with its view's references filled in, for the pool to work from.
    /// </summary>
    private static RankRewardView BuildRow()
    {
        var rowObject = new SceneObject("RankReward");
        var row = rowObject.AddComponent<RectTransform>();
        row.sizeDelta = rowSize;
        var view = rowObject.AddComponent<RankRewardView>();
        Panel(row, panelDark.WithAlpha(0.92f), 30, panelOutline, 3);
        view._rankIcon = Icon(rowObject, "Rank", "Art/Ranks/rank-1", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(130, 130));

        var itemRt = Rect("Reward", rowObject, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(260, 120));
        var item = itemRt.sceneObject.AddComponent<RewardItem>();
        item._icon = Icon(itemRt.sceneObject, "Icon", "Art/Icons/currency-soft", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(84, 84));
        item._txtLabel = Text(itemRt.sceneObject, "Amount", "", new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(160, 80), 44, text,
            TextAlignment.Left, bold: true);
        // Groups the check mark and the caption, so RewardItem can show or hide the claimed state
        // through one object.
        var claimed = Stretch("Claimed", itemRt.sceneObject);
        var green = Hex("#7CE38B");
        Icon(claimed.sceneObject, "Check", "Art/UI/check", new Vector2(0, 0.5f), new Vector2(80, -30), new Vector2(60, 60), green);
        Text(claimed.sceneObject, "Caption", "Claimed", new Vector2(1, 0.5f), new Vector2(-80, -46), new Vector2(160, 40), captionSize, green, TextAlignment.Left);
        item._claimed = claimed.sceneObject;
        view._rewardItem = item;

        var claim = Button(rowObject, "ClaimButton", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(250, 110), ButtonColor.Green, "Claim", 40);
        view._button = claim;
        view._warning = WarningMark(claim.sceneObject, new Vector2(1, 1), new Vector2(-12, -12), 52);
        // The template stays inactive, so it does not show as a row itself.
        rowObject.SetActive(false);
        return view;
    }
}
