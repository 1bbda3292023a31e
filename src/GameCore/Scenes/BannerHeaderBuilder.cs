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
    public sealed record Parts(BannerView standardTab, BannerView eventTab, SceneObject titleSection);

    private static readonly Vector2 top = UiStyle.top;

    public static Parts Build(GameSceneLayout layout, SceneObject screen, BannersViewMediator mediator)
    {
        var header = UiStyle.Rect("Header", screen, top, Vector2.Zero, new Vector2(1080, 520), new Vector2(0.5f, 1f));
        var settings = UiStyle.IconButton(header.sceneObject, "SettingsButton", "gear", new Vector2(0, 1), new Vector2(90, -90), 112);
        settings.sceneObject.AddComponent<SettingsButton>();
        CurrenciesPanelBuilder.Build(header.sceneObject);

        var eventCurrency = Load("Currencies/event-wish");
        var standardCurrency = Load("Currencies/standard-wish");
        var eventTab = Tab(header.sceneObject, "EventTab", new Vector2(-262, -222), eventCurrency);
        eventTab.sceneObject.AddComponent<EventBannerButton>();
        var standardTab = Tab(header.sceneObject, "StandardTab", new Vector2(262, -222), standardCurrency);
        standardTab.sceneObject.AddComponent<StandardBannerButton>();

        var title = BuildTitleSection(header.sceneObject, mediator);
        return new Parts(standardTab, eventTab, title);
    }

    public static CurrencyConfig Load(string path) =>
        Resources.Load<CurrencyConfig>(path) ?? throw new AssetLoadException($"{path}.json is missing.");

    private static BannerView Tab(SceneObject parent, string name, Vector2 position, CurrencyConfig currency)
    {
        var rt = UiStyle.Rect(name, parent, top, position, new Vector2(500, 104));
        var bg = UiStyle.Panel(rt, UiStyle.panel, 30, UiStyle.panelOutline, 4, UiStyle.panelDark);
        bg.raycastTarget = true;
        var shadow = rt.sceneObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(1f, 0.75f, 0.35f, 0.55f);
        shadow.effectDistance = Vector2.Zero;
        shadow.blur = 22;
        shadow.enabled = false;
        var button = rt.sceneObject.AddComponent<Button>();
        button.targetGraphic = bg;
        var label = UiStyle.Label(UiStyle.Stretch("Title", rt.sceneObject, 14), "", UiStyle.smallSize + 2, UiStyle.textMuted, TextAlignment.Center, bold: true);
        label.autoSize = true;
        label.fontSizeMin = 22;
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

    private static SceneObject BuildTitleSection(SceneObject header, BannersViewMediator mediator)
    {
        var section = UiStyle.Rect("TitleSection", header, top, new Vector2(0, -360), new Vector2(1080, 150));
        var titleRt = UiStyle.Rect("BannerTitle", section.sceneObject, new Vector2(0.5f), new Vector2(0, 12), new Vector2(760, 96));
        var title = UiStyle.Label(titleRt, "", UiStyle.titleSize, UiStyle.goldLight, TextAlignment.Center, bold: true);
        title.autoSize = true;
        title.fontSizeMin = 36;
        title.fontSizeMax = UiStyle.titleSize;
        UiStyle.DropShadow(titleRt.sceneObject, 4, 10, 0.8f);
        mediator._bannerTitle = title;

        var info = UiStyle.IconButton(section.sceneObject, "InfoButton", "info", new Vector2(0, 0.5f), new Vector2(80, 12), 92);
        info.sceneObject.AddComponent<InfoButton>();
        var select = UiStyle.IconButton(section.sceneObject, "SelectBannerButton", "arrow-down", new Vector2(1, 0.5f), new Vector2(-80, 12), 92);
        select.sceneObject.AddComponent<SelectBannerButton>();

        var chooser = UiStyle.Rect("BannerChooser", section.sceneObject, new Vector2(0.5f), new Vector2(0, -62), new Vector2(520, 64));
        var dropdownRt = UiStyle.Stretch("BannerDropdown", chooser.sceneObject);
        var dropdownBg = UiStyle.Panel(dropdownRt, new Color(0.06f, 0.06f, 0.18f, 0.78f), 32, UiStyle.panelOutline, 2);
        dropdownBg.raycastTarget = true;
        var dropdown = dropdownRt.sceneObject.AddComponent<Dropdown>();
        dropdown.targetGraphic = dropdownBg;
        dropdown.itemHeight = 96;
        var caption = UiStyle.Label(UiStyle.Stretch("Caption", dropdownRt.sceneObject, 8), "", UiStyle.captionSize, UiStyle.text, TextAlignment.Center);
        dropdown.captionText = caption;
        UiStyle.Icon(dropdownRt.sceneObject, "Arrow", "Art/UI/arrow-down", new Vector2(1, 0.5f), new Vector2(-34, 0), new Vector2(34, 34), UiStyle.goldLight);
        var selector = chooser.sceneObject.AddComponent<SelectBannerDropdown>();
        selector._dropdown = dropdown;
        selector._eventOnly = dropdownRt.sceneObject;

        BannerScreenBuilder.AddAppearance(section.sceneObject);
        return section.sceneObject;
    }
}
