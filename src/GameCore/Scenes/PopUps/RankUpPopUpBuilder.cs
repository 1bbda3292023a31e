using System.Numerics;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The rank-up popup: the previous badge, an arrow and the new badge, closed by its button.</summary>
public static class RankUpPopUpBuilder
{
    public static RankUpPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<RankUpPopUp>.Dialog(layout, nameof(RankUpPopUp), new Vector2(860, 720), "Rank Up!");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        Icon(panel, "Glow", "Art/UI/glow-radial", center, new Vector2(170, 40), new Vector2(420, 420), gold.WithAlpha(0.6f));
        popUp._prevRank = Icon(panel, "PrevRank", "Art/Ranks/rank-0", center, new Vector2(-220, 40), new Vector2(200, 200));
        Icon(panel, "Arrow", "Art/UI/arrow-right", center, new Vector2(-20, 40), new Vector2(96, 96), gold);
        popUp._currentRank = Icon(panel, "CurrentRank", "Art/Ranks/rank-1", center, new Vector2(170, 40), new Vector2(260, 260));
        var ok = Button(panel, "OkButton", bottom, new Vector2(0, 110), new Vector2(360, 130), ButtonColor.Gold, "Great!", 44);
        ok.sceneObject.AddComponent<ClosePopUpButton>();
        return popUp;
    }
}
