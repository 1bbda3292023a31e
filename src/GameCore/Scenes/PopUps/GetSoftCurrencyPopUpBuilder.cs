using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.PopUps;

namespace GameCore.Scenes.PopUps;

/// <summary>The free soft currency popup: the amount, a hint, the remaining count and the get button.</summary>
public static class GetSoftCurrencyPopUpBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        var frame = PopUpFrame<GetSoftCurrencyPopUp>.Dialog(layout, nameof(GetSoftCurrencyPopUp), new Vector2(880, 980), "");
        var panel = frame.panel.sceneObject;
        var title = panel.Find("Title")!.GetComponent<Label>()!;
        var center = new Vector2(0.5f);
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", center, new Vector2(0, 170), new Vector2(560, 380), new Color(1f, 0.85f, 0.5f, 0.5f));
        glow.raycastTarget = false;
        var amount = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Amount", center, new Vector2(0, 170), 140, UiStyle.titleSize + 8, UiStyle.goldLight);
        var hint = UiStyle.Text(panel, "Hint", "", center, new Vector2(0, -20), new Vector2(760, 130), UiStyle.bodySize - 4, UiStyle.text);
        var remaining = UiStyle.Text(panel, "Remaining", "", center, new Vector2(0, -150), new Vector2(760, 60), UiStyle.bodySize - 2, UiStyle.textMuted);
        var getRt = UiStyle.Button(panel, "GetButton", new Vector2(0.5f, 0), new Vector2(0, 130), new Vector2(440, 130), UiStyle.ButtonColor.Green, "Get");
        var get = getRt.sceneObject.AddComponent<ButtonBlockable>();
        var popUp = frame.popUp;
        popUp._getButton = get;
        popUp._title = title;
        popUp._remainingText = remaining;
        popUp._hintText = hint;
        popUp._amountPanel = amount;
    }
}
