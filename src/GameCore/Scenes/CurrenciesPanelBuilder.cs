/*
 * Builds the header row of currency pills and returns the panel component that sits on it. Build
 * sizes and anchors the row, loads three currency configs, then has Pill make one capsule per
 * config. Pill returns the object of its plus button, not the pill, so that Build can attach the
 * button behaviour there and hand it the same config the icon came from. Widths are left to nested
 * layout groups, while Fixed pins the parts that must not stretch or shrink.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Currencies;
using GameCore.UI.Buttons;
using GameCore.UI.Panels;

namespace GameCore.Scenes;

/// <summary>The currencies row at the top right: soft currency with its get button, then the wish currency of the current banner with its buy button.</summary>
public static class CurrenciesPanelBuilder
{
    /// <summary>The row's metrics: pills as wide as their amounts, right-aligned from the margin, each icon, amount, plus button.</summary>
    private static class Metrics
    {
        /// <summary>
        /// Negated in Build, because the row is anchored to the parent's right edge and a negative
        /// x moves it inwards.
        /// </summary>
        public const float rightMargin = 36;
        /// <summary>
        /// The width of 700 is only a starting value, since the size fitter in Build replaces it;
        /// the height of 96 stays and is the height the pills stretch to.
        /// </summary>
        public static readonly Vector2 row = new(700, 96);
        public const float pillSpacing = 18;
        /// <summary>
        /// Half of the row height, 96 / 2 = 48, which turns the ends of a pill into half circles;
        /// change both together.
        /// </summary>
        public const float pillRadius = 48;
        public static readonly Padding pillPadding = new(14, 10, 10, 10);
        public const float pillGap = 10;
        public const float icon = 70;
        /// <summary>
        /// With this minimum a short amount such as "0" keeps the same width as a longer one. The
        /// narrowest pill is then 70 + 10 + 96 + 10 + 68 = 254 wide, plus its horizontal padding.
        /// </summary>
        public const float amountMinWidth = 96;
        public const float plus = 68;
        public const float plusGlyph = 46;
    }

    /// <param name="lineY">The centre of the header's first line, from its top.</param>
    public static CurrenciesPanel Build(SceneObject parent, float lineY)
    {
        // The pivot lies on the right edge at half height, so the row keeps its right margin and
        // grows to the left as amounts get longer, centred on lineY.
        var rt = UiStyle.Rect("CurrenciesPanel", parent, new Vector2(1, 1), new Vector2(-Metrics.rightMargin, lineY), Metrics.row, new Vector2(1, 0.5f));
        var group = rt.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = Metrics.pillSpacing;
        group.childAlignment = LayoutAlignment.MiddleRight;
        group.childControlWidth = true;
        group.childControlHeight = true;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = true;
        // Shrinks or widens the row to the sum of its pills and gaps; without it the row would
        // stay 700 wide whatever the amounts are.
        rt.sceneObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var panel = rt.sceneObject.AddComponent<CurrenciesPanel>();

        var soft = BannerHeaderBuilder.Load("Currencies/soft");
        var eventWish = BannerHeaderBuilder.Load("Currencies/event-wish");
        var standardWish = BannerHeaderBuilder.Load("Currencies/standard-wish");
        // The order of these three calls is the order from left to right. Each behaviour lands on
        // the plus button's object, next to the Button that Pill put there.
        Pill<SoftCurrencyDisplay>(rt.sceneObject, "SoftCurrency", soft, main: true).AddComponent<GetCurrencyButton>()._currencyConfig = soft;
        Pill<EventWishCurrencyDisplay>(rt.sceneObject, "EventWishCurrency", eventWish, main: true).AddComponent<BuyWishesButton>()._currencyConfig = eventWish;
        // Both wish pills are created here, side by side; this method makes no choice between
        // them.
        Pill<StandardWishCurrencyDisplay>(rt.sceneObject, "StandardWishCurrency", standardWish, main: true).AddComponent<BuyWishesButton>()._currencyConfig = standardWish;
        return panel;
    }

    /// <summary>A rounded pill with the currency icon, the amount and a plus button; returns the plus button's object.</summary>
    private static SceneObject Pill<T>(SceneObject parent, string name, CurrencyConfig currency, bool main) where T : CurrencyDisplay, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.SetParent(parent);
        var bg = UiStyle.Panel((RectTransform)o.transform, new Color(0.04f, 0.04f, 0.14f, 0.82f), Metrics.pillRadius, UiStyle.panelOutline, 3);
        bg.raycastTarget = false;
        var row = o.AddComponent<HorizontalLayoutGroup>();
        row.padding = Metrics.pillPadding;
        row.spacing = Metrics.pillGap;
        row.childAlignment = LayoutAlignment.MiddleLeft;
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        // Added before the icon and label exist, so code in the display that runs on being added
        // can't rely on the references set at the end of this method.
        var display = o.AddComponent<T>();

        var icon = Fixed(o, "Icon", Metrics.icon, Metrics.icon);
        var iconImage = icon.sceneObject.AddComponent<Image>();
        iconImage.sprite = currency.icon;
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var amount = new SceneObject("Amount");
        amount.AddComponent<RectTransform>();
        amount.SetParent(o);
        var label = UiStyle.Label((RectTransform)amount.transform, "0", UiStyle.bodySize, UiStyle.text, TextAlignment.Left, bold: true);
        var amountLayout = amount.AddComponent<LayoutElement>();
        amountLayout.minWidth = Metrics.amountMinWidth;
        // The label is given the icon's height, so both share one line in the middle of the pill.
        amountLayout.preferredHeight = Metrics.icon;

        var plus = Fixed(o, "PlusButton", Metrics.plus, Metrics.plus);
        // Half of the side, 68 / 2 = 34, as corner radius makes the square a full circle.
        var plusBg = UiStyle.Panel(plus, UiStyle.gold, Metrics.plus / 2, null, 0, Hex("#C98A3C"));
        // The pill background and the currency icon ignore the pointer, while this graphic accepts
        // it, which makes the plus circle the part to tap.
        plusBg.raycastTarget = true;
        UiStyle.Icon(plus.sceneObject, "Glyph", "Art/UI/plus", UiStyle.center, Vector2.Zero, new Vector2(Metrics.plusGlyph), UiStyle.textDark);
        var button = plus.sceneObject.AddComponent<Button>();
        button.targetGraphic = plusBg;

        display._iconRect = icon;
        display._amountText = label;
        display._mainDisplay = main;
        return plus.sceneObject;
    }

    private static RectTransform Fixed(SceneObject parent, string name, float width, float height)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.SetParent(parent);
        rt.sizeDelta = new Vector2(width, height);
        var element = o.AddComponent<LayoutElement>();
        element.preferredWidth = width;
        element.preferredHeight = height;
        // Minimum equals preferred width, so the layout group can't squeeze the part when the row
        // gets tight.
        element.minWidth = width;
        return rt;
    }

    private static Color Hex(string html) => UiStyle.Hex(html);
}
