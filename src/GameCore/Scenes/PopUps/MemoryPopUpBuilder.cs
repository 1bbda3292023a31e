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
    private static readonly Vector2 panelSize = new(1020, 1780);

    public static MemoryPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<MemoryPopUp>.Dialog(layout, nameof(MemoryPopUp), panelSize, null, closeButton: false);
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;

        var art = Icon(panel, "Art", "Art/UI/card-back", top, new Vector2(0, -580), new Vector2(780, 1040));
        art.preserveAspect = false;
        popUp._memoryIcon = art;

        var ui = Stretch("Interface", panel);
        popUp._uiCanvasGroup = ui.sceneObject.AddComponent<CanvasGroup>();
        var uiObject = ui.sceneObject;
        CloseButton(uiObject, new Vector2(1, 1), new Vector2(-64, -64));
        popUp._memoryColor = Icon(uiObject, "Color", "Art/Icons/color-red", new Vector2(0, 1), new Vector2(190, -150), new Vector2(96, 96));
        popUp._memoryRole = Icon(uiObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(190, -260), new Vector2(96, 96));
        popUp._starsList = UiWidgets.Stars(uiObject, top, new Vector2(0, -1030), 64, 6.4f);
        var titleBand = Rect("TitleBand", uiObject, top, new Vector2(0, -1160), new Vector2(940, 110));
        Panel(titleBand, panelDark.WithAlpha(0.9f), 30, panelOutline, 3);
        popUp._memoryTitle = Caption(titleBand.sceneObject, "Title", "", 44, gold, bold: true);

        // Outside the interface layer, so the art can be browsed with the interface hidden.
        popUp._prevButton = ArrowButton(panel, "PrevButton", "arrow-left", new Vector2(0, 1), new Vector2(70, -580));
        popUp._nextButton = ArrowButton(panel, "NextButton", "arrow-right", new Vector2(1, 1), new Vector2(-70, -580));

        BuildRankRow(popUp, uiObject);
        BuildButtons(popUp, uiObject);

        var switchRt = Rect("SwitchUiButton", panel, new Vector2(1, 1), new Vector2(-150, -990), new Vector2(100, 100));
        var disc = Panel(switchRt, panelDark.WithAlpha(0.85f), 50, goldLight, 3);
        disc.raycastTarget = true;
        var switchButton = switchRt.sceneObject.AddComponent<Button>();
        switchButton.targetGraphic = disc;
        Icon(switchRt.sceneObject, "Glyph", "Art/UI/sparkle", center, Vector2.Zero, new Vector2(64, 64), goldLight);
        popUp._buttonSwitchUi = switchButton;
        return popUp;
    }

    private static Button ArrowButton(SceneObject parent, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        var button = IconButton(parent, name, glyph, anchor, position, 112);
        return button;
    }

    private static void BuildRankRow(MemoryPopUp popUp, SceneObject ui)
    {
        var row = Rect("RankRow", ui, top, new Vector2(0, -1345), new Vector2(940, 220));
        Panel(row, panelDark.WithAlpha(0.9f), 34, panelOutline, 3);
        popUp._memoryRank = Icon(row.sceneObject, "Rank", "Art/Ranks/rank-0", new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(170, 170));
        var next = Rect("NextRank", row.sceneObject, new Vector2(0, 0.5f), new Vector2(330, 0), new Vector2(240, 170));
        Icon(next.sceneObject, "Arrow", "Art/UI/arrow-right", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64), gold);
        popUp._memoryNextRank = Icon(next.sceneObject, "Badge", "Art/Ranks/rank-1", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(130, 130));
        popUp._disableOnMaxRank.Add(next.sceneObject);

        var shardRt = Rect("Shards", row.sceneObject, new Vector2(1, 0.5f), new Vector2(-210, 0), new Vector2(360, 150));
        var shard = shardRt.sceneObject.AddComponent<ShardView>();
        var background = shardRt.sceneObject.AddComponent<ProceduralImage>();
        background.cornerRadius = 30;
        background.outlineWidth = 3;
        background.outlineColor = gold.WithAlpha(0.7f);
        background.raycastTarget = false;
        shard._background = background;
        shard._3StarGradient = new ColorGradient(Hex("#3C5A9A"), Hex("#233564"));
        shard._4StarGradient = new ColorGradient(Hex("#8A56C8"), Hex("#4B2D7E"));
        shard._5StarGradient = new ColorGradient(Hex("#D9A353"), Hex("#8A5A22"));
        shard._icon = Icon(shardRt.sceneObject, "Icon", "Art/UI/shard", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(96, 96));
        shard._cardColor = Icon(shardRt.sceneObject, "Color", "Art/Icons/color-red", new Vector2(0, 0.5f), new Vector2(104, -34), new Vector2(44, 44));
        // The red "none" amount and the white target read on no rarity's gradient: a plate carries them.
        TextPlate(shardRt.sceneObject, "AmountPlate", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(212, 84));
        shard._txtLabel = Text(shardRt.sceneObject, "Amount", "", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(196, 84), 46, text,
            Engine.UI.TextAlignment.Center, bold: true);
        popUp._shardView = shard;
    }

    private static void BuildButtons(MemoryPopUp popUp, SceneObject ui)
    {
        var rankUp = Button(ui, "RankUpButton", top, new Vector2(-240, -1560), new Vector2(420, 140), ButtonColor.Gold, "Rank Up", 46);
        popUp._rankUpButton = rankUp;
        popUp._rankUpWarning = WarningMark(rankUp.sceneObject, new Vector2(1, 1), new Vector2(-16, -16), 60);
        popUp._disableOnMaxRank.Add(rankUp.sceneObject);

        var rewards = Button(ui, "RewardsButton", top, new Vector2(240, -1560), new Vector2(420, 140), ButtonColor.Purple, "Rewards", 46);
        popUp._rewardButton = rewards;
        popUp._rewardWarning = WarningMark(rewards.sceneObject, new Vector2(1, 1), new Vector2(-16, -16), 60);
    }
}
