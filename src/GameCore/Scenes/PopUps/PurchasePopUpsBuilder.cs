using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.UI;
using GameCore.UI.Buttons;
using GameCore.UI.PopUps;

namespace GameCore.Scenes.PopUps;

/// <summary>The fast purchase of missing wishes and the slider purchase of wishes.</summary>
public static class PurchasePopUpsBuilder
{
    private static readonly Vector2 center = UiStyle.center;
    private static readonly Vector2 bottom = UiStyle.bottom;

    public static void Build(GameSceneLayout layout)
    {
        BuildBuyWishes(layout);
        BuildFastPurchase(layout);
    }

    private static void BuildFastPurchase(GameSceneLayout layout)
    {
        var frame = PopUpFrame<FastPurchaseWishesPopUp>.Dialog(layout, nameof(FastPurchaseWishesPopUp), new Vector2(880, 860), "Not enough wishes");
        var panel = frame.panel.sceneObject;
        UiStyle.Text(panel, "Hint", "Buy the missing wishes with Stardust?", new Vector2(0.5f, 1f), new Vector2(0, -210), new Vector2(760, 70), UiStyle.bodySize - 4, UiStyle.textMuted);
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", center, new Vector2(0, 60), new Vector2(520, 360), new Color(0.85f, 0.7f, 1f, 0.45f));
        glow.raycastTarget = false;
        var wishes = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Wishes", center, new Vector2(0, 60), 130, UiStyle.titleSize + 8, UiStyle.text,
            "Art/Icons/currency-event-wish");
        var priceRow = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Price", bottom, new Vector2(0, 270), 64, UiStyle.headerSize, UiStyle.text);
        var purchase = UiStyle.Button(panel, "PurchaseButton", bottom, new Vector2(0, 130), new Vector2(440, 130), UiStyle.ButtonColor.Gold, "Buy");
        var popUp = frame.popUp;
        popUp._wishesPanel = wishes;
        popUp._priceText = priceRow.txtLabel;
        popUp._priceNotEnoughColor = UiStyle.warning;
        popUp._purchaseButton = purchase;
        popUp._obtainButton = ObtainButton(panel, 270);
    }

    /// <summary>The way to more soft currency from a price the player cannot pay: the Obtain popup, beside the price.</summary>
    private static SceneObject ObtainButton(SceneObject panel, float priceHeight)
    {
        var button = UiStyle.IconButton(panel, "ObtainButton", "plus", bottom, new Vector2(250, priceHeight), 84).sceneObject;
        button.AddComponent<GetCurrencyButton>()._currencyConfig = BannerHeaderBuilder.Load("Currencies/soft");
        button.SetActive(false);
        return button;
    }

    private static void BuildBuyWishes(GameSceneLayout layout)
    {
        var frame = PopUpFrame<BuyWishesPopUp>.Dialog(layout, nameof(BuyWishesPopUp), new Vector2(900, 1120), "");
        var panel = frame.panel.sceneObject;
        var title = panel.Find("Title")!.GetComponent<Label>()!;
        var currency = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Currency", new Vector2(0.5f, 1f), new Vector2(0, -270), 150, 1, UiStyle.text,
            "Art/Icons/currency-event-wish");
        currency.icon!.rectTransform.anchoredPosition = Vector2.Zero;
        var owned = UiStyle.Text(panel, "Owned", "", new Vector2(0.5f, 1f), new Vector2(0, -390), new Vector2(700, 60), UiStyle.bodySize, UiStyle.textMuted);
        var count = UiStyle.Text(panel, "PurchaseCount", "", center, new Vector2(0, 20), new Vector2(700, 60), UiStyle.bodySize, UiStyle.text, bold: true);
        var slider = UiWidgets.Slider(panel, "CountSlider", center, new Vector2(0, -70), new Vector2(520, 44));
        var minus = UiStyle.IconButton(panel, "MinusButton", "minus", center, new Vector2(-350, -70), 96);
        var plus = UiStyle.IconButton(panel, "PlusButton", "plus", center, new Vector2(350, -70), 96);
        var priceRow = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Price", bottom, new Vector2(0, 280), 64, UiStyle.headerSize, UiStyle.text);
        var purchase = UiStyle.Button(panel, "PurchaseButton", bottom, new Vector2(0, 130), new Vector2(440, 130), UiStyle.ButtonColor.Gold, "Buy");
        var popUp = frame.popUp;
        popUp._title = title;
        popUp._currencyPanel = currency;
        popUp._ownedText = owned;
        popUp._purchaseCountText = count;
        popUp._priceText = priceRow.txtLabel;
        popUp._priceNotEnoughColor = UiStyle.warning;
        popUp._purchaseButton = purchase;
        popUp._slider = slider;
        popUp._minusButton = minus;
        popUp._plusButton = plus;
        popUp._obtainButton = ObtainButton(panel, 280);
    }
}
