/*
 * Builds the rank-up dialog and returns its popup component, so the caller can keep the reference.
 * The badges, arrow and glow are centred at one height; the two badge images are stored in the
 * popup's _prevRank and _currentRank, while the button acts through the components added to it.
 */
using System.Numerics;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The rank-up popup: the previous badge, an arrow and the new badge, closed by its button.</summary>
public static class RankUpPopUpBuilder
{
    /// <summary>The popup's metrics: the old badge, the arrow and the larger new badge in its glow on one line, the button under them.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(860, 720);
        public const float badgesY = 40;
        /// <summary>
        /// With centred pivots the old badge covers -320 to -120, the arrow -68 to 28 and the new
        /// badge 40 to 300, so the arrow has 52 units free on its left but only 12 on its right.
        /// </summary>
        public const float prevX = -220;
        public const float prevSize = 200;
        public const float arrowX = -20;
        public const float arrowSize = 96;
        public const float currentX = 170;
        public const float currentSize = 260;
        public const float glowSize = 420;
        public static readonly Vector2 button = new(360, 130);
        public const float buttonY = 110;
        public const float buttonFontSize = 44;
    }

    public static RankUpPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<RankUpPopUp>.Dialog(layout, nameof(RankUpPopUp), Metrics.panel, "Rank Up!");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        var current = new Vector2(Metrics.currentX, Metrics.badgesY);
        // Added before the badges so that it lies behind the new one, whose centre it shares.
        Icon(panel, "Glow", "Art/UI/glow-radial", center, current, new Vector2(Metrics.glowSize), gold.WithAlpha(0.6f));
        popUp._prevRank = Icon(panel, "PrevRank", "Art/Ranks/rank-0", center, new Vector2(Metrics.prevX, Metrics.badgesY), new Vector2(Metrics.prevSize));
        Icon(panel, "Arrow", "Art/UI/arrow-right", center, new Vector2(Metrics.arrowX, Metrics.badgesY), new Vector2(Metrics.arrowSize), gold);
        popUp._currentRank = Icon(panel, "CurrentRank", "Art/Ranks/rank-1", center, current, new Vector2(Metrics.currentSize));
        var ok = Button(panel, "OkButton", bottom, new Vector2(0, Metrics.buttonY), Metrics.button, ButtonColor.Gold, "Great!", Metrics.buttonFontSize);
        // Closing is left to this component; no click handler is set here.
        ok.sceneObject.AddComponent<ClosePopUpButton>();
        ok.sceneObject.AddComponent<MainButton>();
        return popUp;
    }
}
