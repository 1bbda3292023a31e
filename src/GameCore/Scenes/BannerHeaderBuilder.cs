/*
 * Builds the header in code and wires its components by assigning their fields directly. Build
 * hangs one rect from the top of the screen and fills it from top to bottom: settings and
 * currencies, the event and standard tabs, then the title section. The title label goes straight
 * into the mediator, which must therefore exist before Build runs. The tabs and the title section
 * go back to BannerScreenBuilder as Parts, because the view that takes them is created later.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Currencies;
using GameCore.Base.UI;
using GameCore.UI.Buttons;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes;

/// <summary>The top of the banner screen: settings and currencies, the two banner tabs, the title with the banner choice and info.</summary>
public static class BannerHeaderBuilder
{
    /// <summary>
    /// The pieces BannerScreenBuilder hands on to BannersView. Both tabs have the same type, so
    /// swapping them in the constructor call would still compile.
    /// </summary>
    public sealed record Parts(BannerView standardTab, BannerView eventTab, SceneObject titleSection);

    /// <summary>
    /// The header's metrics, from its top: the settings button and the currencies on the first line, the two tabs
    /// side by side under them, the title with the info and banner-choice buttons, the dropdown under the title.
    /// </summary>
    private static class Metrics
    {
        /// <summary>
        /// Children hang from the top edge, so a more negative y is lower. With centred rects the
        /// first line's button spans -34 to -146, the tabs -170 to -274 and the title section -285
        /// to -435; the chooser ends at -454, inside the header's 520.
        /// </summary>
        public static readonly Vector2 header = new(1080, 520);
        public const float firstLineY = -90;
        public const float settingsX = 90;
        public const float settingsSize = 112;
        public static readonly Vector2 tab = new(500, 104);
        /// <summary>
        /// Half the tab's 500 plus 12, which leaves 24 between the tabs and 28 to each side of the
        /// 1080 header. A wider tab needs a larger value here.
        /// </summary>
        public const float tabX = 262;
        public const float tabY = -222;
        public const float tabRadius = 30;
        public const float tabTitleInset = 14;
        public const float tabTitleMinSize = 22;
        public static readonly Vector2 titleSection = new(1080, 150);
        public const float titleSectionY = -360;
        /// <summary>
        /// The title reaches 380 from the middle and the side buttons' inner edges lie at 414, so
        /// 34 stays free on each side.
        /// </summary>
        public static readonly Vector2 title = new(760, 96);
        public const float titleY = 12;
        public const float titleMinSize = 36;
        public const float sideButtonX = 80;
        public const float sideButtonSize = 92;
        public static readonly Vector2 chooser = new(520, 64);
        public const float chooserY = -62;
        public const float dropdownItemHeight = 96;
        public const float arrowSize = 34;
    }

    public static Parts Build(GameSceneLayout layout, SceneObject screen, BannersViewMediator mediator)
    {
        // Anchor and pivot are both the top, so the header keeps to the screen's top edge and
        // grows downwards.
        var header = UiStyle.Rect("Header", screen, UiStyle.top, Vector2.Zero, Metrics.header, UiStyle.top);
        var settings = UiStyle.IconButton(header.sceneObject, "SettingsButton", "gear", new Vector2(0, 1), new Vector2(Metrics.settingsX, Metrics.firstLineY),
            Metrics.settingsSize);
        settings.sceneObject.AddComponent<SettingsButton>();
        CurrenciesPanelBuilder.Build(header.sceneObject, Metrics.firstLineY);

        var eventCurrency = Load("Currencies/event-wish");
        var standardCurrency = Load("Currencies/standard-wish");
        // The event tab takes the left place and the standard tab the right, while Parts lists the
        // standard tab first.
        var eventTab = Tab(header.sceneObject, "EventTab", new Vector2(-Metrics.tabX, Metrics.tabY), eventCurrency);
        eventTab.sceneObject.AddComponent<EventBannerButton>();
        var standardTab = Tab(header.sceneObject, "StandardTab", new Vector2(Metrics.tabX, Metrics.tabY), standardCurrency);
        standardTab.sceneObject.AddComponent<StandardBannerButton>();

        var title = BuildTitleSection(header.sceneObject, mediator);
        return new Parts(standardTab, eventTab, title);
    }

    /// <summary>
    /// Throws with the path when the config is missing, so the scene build stops here and no view
    /// is left holding a null currency. BannerWishPanelBuilder loads the soft currency through it
    /// as well.
    /// </summary>
    public static CurrencyConfig Load(string path) =>
        Resources.Load<CurrencyConfig>(path) ?? throw new AssetLoadException($"{path}.json is missing.");

    /// <summary>
    /// Builds one tab: a clickable panel with a glow and a title, a BannerPreviewView that holds
    /// those graphics and the on and off colours, and a BannerView that ties the preview to the
    /// currency. The caller adds the button behaviour that tells the two tabs apart.
    /// </summary>
    private static BannerView Tab(SceneObject parent, string name, Vector2 position, CurrencyConfig currency)
    {
        var rt = UiStyle.Rect(name, parent, UiStyle.top, position, Metrics.tab);
        var bg = UiStyle.Panel(rt, UiStyle.panel, Metrics.tabRadius, UiStyle.panelOutline, 4, UiStyle.panelDark);
        // The panel is the button's target graphic and has to receive the pointer for the tab to
        // be clickable.
        bg.raycastTarget = true;
        var shadow = rt.sceneObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(1f, 0.75f, 0.35f, 0.55f);
        // With no offset the blurred shadow spreads evenly and reads as a glow around the tab. It
        // starts disabled and is handed to the preview below.
        shadow.effectDistance = Vector2.Zero;
        shadow.blur = 22;
        shadow.enabled = false;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var label = UiStyle.Label(UiStyle.Stretch("Title", rt.sceneObject, Metrics.tabTitleInset), "", UiStyle.smallSize + 2, UiStyle.textMuted, TextAlignment.Center, bold: true);
        // A long banner name shrinks to fit the tab, down to the minimum size, instead of keeping
        // the full one.
        label.autoSize = true;
        label.fontSizeMin = Metrics.tabTitleMinSize;
        label.fontSizeMax = UiStyle.smallSize + 2;
        var preview = rt.sceneObject.AddComponent<BannerPreviewView>();
        preview._title = label;
        preview._shadow = shadow;
        preview._bg = bg;
        preview._turnedOnColor = UiStyle.goldLight;
        preview._turnedOffColor = UiStyle.textMuted;
        var view = rt.sceneObject.AddComponent<BannerView>();
        view._bannerPreviewView = preview;
        view._wishCurrencyConfig = currency;
        return view;
    }

    /// <summary>
    /// Builds the title with its info and choice buttons and the banner dropdown beneath, and gives
    /// the title label to the mediator. The returned section is the object that carries the
    /// appearance animation.
    /// </summary>
    private static SceneObject BuildTitleSection(SceneObject header, BannersViewMediator mediator)
    {
        var section = UiStyle.Rect("TitleSection", header, UiStyle.top, new Vector2(0, Metrics.titleSectionY), Metrics.titleSection);
        var titleRt = UiStyle.Rect("BannerTitle", section.sceneObject, UiStyle.center, new Vector2(0, Metrics.titleY), Metrics.title);
        var title = UiStyle.Label(titleRt, "", UiStyle.titleSize, UiStyle.goldLight, TextAlignment.Center, bold: true);
        title.autoSize = true;
        title.fontSizeMin = Metrics.titleMinSize;
        title.fontSizeMax = UiStyle.titleSize;
        UiStyle.DropShadow(titleRt.sceneObject, 4, 10, 0.8f);
        mediator._bannerTitle = title;

        var info = UiStyle.IconButton(section.sceneObject, "InfoButton", "info", new Vector2(0, 0.5f), new Vector2(Metrics.sideButtonX, Metrics.titleY),
            Metrics.sideButtonSize);
        info.sceneObject.AddComponent<InfoButton>();
        // Anchored to the right edge with the negated x, so it mirrors the info button on the
        // left.
        var select = UiStyle.IconButton(section.sceneObject, "SelectBannerButton", "arrow-down", new Vector2(1, 0.5f), new Vector2(-Metrics.sideButtonX, Metrics.titleY),
            Metrics.sideButtonSize);
        select.sceneObject.AddComponent<SelectBannerButton>();

        var chooser = UiStyle.Rect("BannerChooser", section.sceneObject, UiStyle.center, new Vector2(0, Metrics.chooserY), Metrics.chooser);
        var dropdownRt = UiStyle.Stretch("BannerDropdown", chooser.sceneObject);
        // Half the chooser's height as the radius, 64 / 2 = 32, rounds the ends fully.
        var dropdownBg = UiStyle.Panel(dropdownRt, new Color(0.06f, 0.06f, 0.18f, 0.78f), Metrics.chooser.Y / 2, UiStyle.panelOutline, 2);
        dropdownBg.raycastTarget = true;
        var dropdown = dropdownRt.sceneObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = dropdownBg;
        dropdown.itemHeight = Metrics.dropdownItemHeight;
        var caption = UiStyle.Label(UiStyle.Stretch("Caption", dropdownRt.sceneObject, 8), "", UiStyle.captionSize, UiStyle.text, TextAlignment.Center);
        dropdown.captionText = caption;
        UiStyle.Icon(dropdownRt.sceneObject, "Arrow", "Art/UI/arrow-down", new Vector2(1, 0.5f), new Vector2(-Metrics.arrowSize, 0),
            new Vector2(Metrics.arrowSize), UiStyle.goldLight);
        // The selector sits on the parent and refers to the dropdown's own object, so switching
        // that object off leaves the selector active.
        var selector = chooser.sceneObject.AddComponent<SelectBannerDropdown>();
        selector._dropdown = dropdown;
        selector._eventOnly = dropdownRt.sceneObject;

        // Added to the section itself, so the title, buttons and dropdown fade and scale as one.
        BannerScreenBuilder.AddAppearance(section.sceneObject);
        return section.sceneObject;
    }
}
