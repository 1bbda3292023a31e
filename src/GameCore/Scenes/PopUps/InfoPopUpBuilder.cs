using System.Numerics;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The wish rules popup; the popup writes its text for the current banner when it opens.</summary>
public static class InfoPopUpBuilder
{
    /// <summary>The popup's metrics: the rules text from under the title down to the button.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(960, 1400);
        public static readonly Vector2 body = new(820, 1000);
        public const float bodyTop = -170;
        public const float lineSpacing = 1.15f;
        public const float smallestScale = 0.7f;
        public static readonly Vector2 button = new(360, 130);
        public const float buttonY = 110;
        public const float buttonFontSize = 44;
    }

    public static InfoPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<InfoPopUp>.Dialog(layout, nameof(InfoPopUp), Metrics.panel, "Wish Details");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        var body = Rect("Body", panel, top, new Vector2(0, Metrics.bodyTop), Metrics.body, top);
        var label = Label(body, "", smallSize, text, TextAlignment.TopLeft);
        label.lineSpacing = Metrics.lineSpacing;
        // The rules differ per banner; the longest shrink to fit above the button.
        label.autoSize = true;
        label.fontSizeMax = smallSize;
        label.fontSizeMin = smallSize * Metrics.smallestScale;
        popUp._rulesText = label;
        var ok = Button(panel, "OkButton", bottom, new Vector2(0, Metrics.buttonY), Metrics.button, ButtonColor.Gold, "Got it", Metrics.buttonFontSize);
        ok.sceneObject.AddComponent<ClosePopUpButton>();
        ok.sceneObject.AddComponent<MainButton>();
        return popUp;
    }
}
