using System.Numerics;
using Engine.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;
using static GameCore.Scenes.UiStyle;

namespace GameCore.Scenes.PopUps;

/// <summary>The wish rules popup; the popup writes its text for the current banner when it opens.</summary>
public static class InfoPopUpBuilder
{
    public static InfoPopUp Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<InfoPopUp>.Dialog(layout, nameof(InfoPopUp), new Vector2(960, 1400), "Wish Details");
        var popUp = frame.popUp;
        var panel = frame.panel.sceneObject;
        var body = Rect("Body", panel, top, new Vector2(0, -170), new Vector2(820, 1000), new Vector2(0.5f, 1));
        var label = Label(body, "", smallSize, text, TextAlignment.TopLeft);
        label.lineSpacing = 1.15f;
        // The rules differ per banner; the longest shrink to fit above the button.
        label.autoSize = true;
        label.fontSizeMax = smallSize;
        label.fontSizeMin = smallSize * 0.7f;
        popUp._rulesText = label;
        var ok = Button(panel, "OkButton", bottom, new Vector2(0, 110), new Vector2(360, 130), ButtonColor.Gold, "Got it", 44);
        ok.sceneObject.AddComponent<ClosePopUpButton>();
        return popUp;
    }
}
