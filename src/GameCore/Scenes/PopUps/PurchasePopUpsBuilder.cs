/*
 * Assembles two wish purchase popups when the scene is built: one with a slider to choose a count,
 * one for a fixed shortfall. Build runs both builders; each gets a framed panel from
 * PopUpFrame.Dialog, hangs its widgets on that panel, then stores references to them in the popup
 * component's fields, so a new widget needs both its creation and its assignment. PriceRow,
 * BuyButton and ObtainButton give both popups the same lower part, and only the height of the
 * price line differs. No price or count is computed here.
 */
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
    /// <summary>What both popups share: the price line over the buy button at the UiStyle.bottom, the way to more soft currency beside the price.</summary>
    private static class Metrics
    {
        public static readonly Vector2 buyButton = new(440, 130);
        /// <summary>
        /// Heights from the bottom edge count upwards. With centred pivots the button covers 65 to
        /// 195 (130 ± 65) and the fast popup's 64-unit price icon at 270 covers 238 to 302, which
        /// leaves 43 units between them.
        /// </summary>
        public const float buyButtonY = 130;
        public const float priceIcon = 64;
        public const float obtainX = 250;
        public const float obtainSize = 84;
    }

    /// <summary>The fast purchase: the hint under the title, the missing wishes large in a glow, the price.</summary>
    private static class FastMetrics
    {
        public static readonly Vector2 panel = new(880, 860);
        public static readonly Vector2 hint = new(760, 70);
        /// <summary>
        /// Negative because it is measured down from the top anchor, while priceY below is
        /// positive, measured up from the bottom anchor.
        /// </summary>
        public const float hintY = -210;
        public static readonly Vector2 wishesAt = new(0, 60);
        public static readonly Vector2 glow = new(520, 360);
        public const float wishesIcon = 130;
        public const float priceY = 270;
    }

    /// <summary>The slider purchase, from the top: the currency and the owned count, the count to buy, the slider between minus and plus, the price.</summary>
    private static class SliderMetrics
    {
        public static readonly Vector2 panel = new(900, 1120);
        public const float currencyY = -270;
        public const float currencyIcon = 150;
        public const float ownedY = -390;
        public static readonly Vector2 line = new(700, 60);
        public const float countY = 20;
        public const float sliderY = -70;
        public static readonly Vector2 slider = new(520, 44);
        /// <summary>
        /// The step buttons sit at plus and minus 350. With centred pivots their inner edges are at
        /// 302 (350 - 48) and the slider ends at 260 (520 / 2), so 42 units separate them; widening
        /// the slider eats into that gap.
        /// </summary>
        public const float stepX = 350;
        public const float stepSize = 96;
        public const float priceY = 280;
    }

    public static void Build(GameSceneLayout layout)
    {
        BuildBuyWishes(layout);
        BuildFastPurchase(layout);
    }

    private static void BuildFastPurchase(GameSceneLayout layout)
    {
        var frame = PopUpFrame<FastPurchaseWishesPopUp>.Dialog(layout, nameof(FastPurchaseWishesPopUp), FastMetrics.panel, "Not enough wishes");
        var panel = frame.panel.sceneObject;
        UiStyle.Text(panel, "Hint", "Buy the missing wishes with Stardust?", UiStyle.top, new Vector2(0, FastMetrics.hintY), FastMetrics.hint, UiStyle.bodySize - 4, UiStyle.textMuted);
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", UiStyle.center, FastMetrics.wishesAt, FastMetrics.glow, new Color(0.85f, 0.7f, 1f, 0.45f));
        // The glow is decoration 520 by 360 units large, so it is kept from catching touches.
        glow.raycastTarget = false;
        // Added after the glow at the same point, so the icon and the amount draw over it.
        var wishes = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Wishes", UiStyle.center, FastMetrics.wishesAt, FastMetrics.wishesIcon, UiStyle.titleSize + 8, UiStyle.text,
            "Art/Icons/currency-event-wish");
        var priceRow = PriceRow(panel, FastMetrics.priceY);
        var purchase = BuyButton(panel);
        var popUp = frame.popUp;
        popUp._wishesPanel = wishes;
        popUp._priceText = priceRow.txtLabel;
        popUp._priceNotEnoughColor = UiStyle.warning;
        popUp._purchaseButton = purchase;
        popUp._obtainButton = ObtainButton(panel, FastMetrics.priceY);
    }

    private static IconLabelDataPanel PriceRow(SceneObject panel, float y) =>
        UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Price", UiStyle.bottom, new Vector2(0, y), Metrics.priceIcon, UiStyle.headerSize, UiStyle.text);

    private static Button BuyButton(SceneObject panel)
    {
        var buy = UiStyle.Button(panel, "PurchaseButton", UiStyle.bottom, new Vector2(0, Metrics.buyButtonY), Metrics.buyButton, UiStyle.ButtonColor.Gold, "Buy");
        buy.sceneObject.AddComponent<MainButton>();
        return buy;
    }

    /// <summary>The way to more soft currency from a price the player cannot pay: the Obtain popup, beside the price.</summary>
    private static SceneObject ObtainButton(SceneObject panel, float priceHeight)
    {
        var button = UiStyle.IconButton(panel, "ObtainButton", "plus", UiStyle.bottom, new Vector2(Metrics.obtainX, priceHeight), Metrics.obtainSize).sceneObject;
        button.AddComponent<GetCurrencyButton>()._currencyConfig = BannerHeaderBuilder.Load("Currencies/soft");
        // Starts hidden. The popup receives the scene object rather than the button component, so
        // it can switch the whole thing on when it is needed.
        button.SetActive(false);
        return button;
    }

    private static void BuildBuyWishes(GameSceneLayout layout)
    {
        var frame = PopUpFrame<BuyWishesPopUp>.Dialog(layout, nameof(BuyWishesPopUp), SliderMetrics.panel, "");
        var panel = frame.panel.sceneObject;
        // The frame is given an empty title, and its label is looked up by name so the popup can
        // hold it. The ! operators only silence the compiler: if the frame stopped naming this
        // child "Title", the build would fail here with a null reference.
        var title = panel.Find("Title")!.GetComponent<Label>()!;
        // Text size 1 leaves the amount practically invisible, so this row serves as a large icon;
        // the owned count has its own label below.
        var currency = UiWidgets.IconAmount<IconLabelDataPanel>(panel, "Currency", UiStyle.top, new Vector2(0, SliderMetrics.currencyY), SliderMetrics.currencyIcon, 1, UiStyle.text,
            "Art/Icons/currency-event-wish");
        // Puts the icon right on its anchor point, dropping whatever offset IconAmount gave it.
        currency.icon!.rectTransform.anchoredPosition = Vector2.Zero;
        var owned = UiStyle.Text(panel, "Owned", "", UiStyle.top, new Vector2(0, SliderMetrics.ownedY), SliderMetrics.line, UiStyle.bodySize, UiStyle.textMuted);
        var count = UiStyle.Text(panel, "PurchaseCount", "", UiStyle.center, new Vector2(0, SliderMetrics.countY), SliderMetrics.line, UiStyle.bodySize, UiStyle.text,
            bold: true);
        var slider = UiWidgets.Slider(panel, "CountSlider", UiStyle.center, new Vector2(0, SliderMetrics.sliderY), SliderMetrics.slider);
        var minus = UiStyle.IconButton(panel, "MinusButton", "minus", UiStyle.center, new Vector2(-SliderMetrics.stepX, SliderMetrics.sliderY), SliderMetrics.stepSize);
        var plus = UiStyle.IconButton(panel, "PlusButton", "plus", UiStyle.center, new Vector2(SliderMetrics.stepX, SliderMetrics.sliderY), SliderMetrics.stepSize);
        var priceRow = PriceRow(panel, SliderMetrics.priceY);
        var purchase = BuyButton(panel);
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
        popUp._obtainButton = ObtainButton(panel, SliderMetrics.priceY);
    }
}
