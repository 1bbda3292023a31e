/*
 * Builds the free currency popup from a dialog frame and passes its parts to the popup component.
 * The amount, hint and remaining count are placed from the panel's middle, the button from its
 * bottom edge. Title, hint and remaining count start empty, so their wording has to be set through
 * the assigned fields.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.PopUps;

namespace GameCore.Scenes.PopUps;

/// <summary>The free soft currency popup: the amount, a hint, the remaining count and the get button.</summary>
public static class GetSoftCurrencyPopUpBuilder
{
    /// <summary>The popup's metrics, from the panel's middle: the amount in its glow, the hint, the remaining count, the button near the bottom.</summary>
    private static class Metrics
    {
        public static readonly Vector2 panel = new(880, 980);
        public static readonly Vector2 amountAt = new(0, 170);
        public static readonly Vector2 glow = new(560, 380);
        public const float amountIcon = 140;
        public static readonly Vector2 hint = new(760, 130);
        public const float hintY = -20;
        public static readonly Vector2 remaining = new(760, 60);
        public const float remainingY = -150;
        public static readonly Vector2 button = new(440, 130);
        /// <summary>
        /// Counted up from the bottom edge, unlike the other offsets: in a panel 980 high it equals
        /// -360 from the middle, so a change of the panel's height moves the button away from the
        /// texts.
        /// </summary>
        public const float buttonY = 130;
    }

    public static void Build(GameSceneLayout layout)
    {
        // The empty title is deliberate: the frame builds its "Title" label for any string but
        // null, and the lookup below needs that label. With null the lookup would find nothing and
        // the call on its result would fail.
        var frame = PopUpFrame<GetSoftCurrencyPopUp>.Dialog(layout, nameof(GetSoftCurrencyPopUp), Metrics.panel, "");
        var panel = frame.panel.sceneObject;
        var title = panel.Find("Title")!.GetComponent<Label>()!;
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", UiStyle.center, Metrics.amountAt, Metrics.glow, new Color(1f, 0.85f, 0.5f, 0.5f));
        // The glow is decoration of 560 by 380 around the amount, so it is kept from catching
        // touches.
        glow.raycastTarget = false;
        var amount = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Amount", UiStyle.center, Metrics.amountAt, Metrics.amountIcon, UiStyle.titleSize + 8, UiStyle.goldLight);
        var hint = UiStyle.Text(panel, "Hint", "", UiStyle.center, new Vector2(0, Metrics.hintY), Metrics.hint, UiStyle.bodySize - 4, UiStyle.text);
        var remaining = UiStyle.Text(panel, "Remaining", "", UiStyle.center, new Vector2(0, Metrics.remainingY), Metrics.remaining, UiStyle.bodySize - 2, UiStyle.textMuted);
        var getRt = UiStyle.Button(panel, "GetButton", UiStyle.bottom, new Vector2(0, Metrics.buttonY), Metrics.button, UiStyle.ButtonColor.Green, "Get");
        var get = getRt.sceneObject.AddComponent<ButtonBlockable>();
        var popUp = frame.popUp;
        popUp._getButton = get;
        popUp._title = title;
        popUp._remainingText = remaining;
        popUp._hintText = hint;
        popUp._amountPanel = amount;
    }
}
