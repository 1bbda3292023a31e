using System.Numerics;
using Engine.Core;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.UI.Managers;
using GameCore.Utilities;
using GameCore.WishSystem.Views;

namespace GameCore.Scenes;

/// <summary>
/// The banner screen: the current banner's key art, the featured-memory carousel, the header (currencies, tabs,
/// title and banner choice) and the wish panel (pity, course, wish buttons), with the side buttons.
/// </summary>
public static class BannerScreenBuilder
{
    public static void Build(GameSceneLayout layout)
    {
        var screen = layout.bannerScreen.sceneObject;
        var menu = screen.AddComponent<WishesMenuManager>();
        var mediator = screen.AddComponent<BannersViewMediator>();
        // Lists both components in the layout's bindings; the other components made here are not
        // added to that list.
        layout.bindings.components.AddRange([menu, mediator]);

        // Later siblings are drawn over earlier ones, so the art has to come first and the header
        // and wish panel after the carousel.
        BuildArt(screen);
        BuildCarousel(screen);
        var header = BannerHeaderBuilder.Build(layout, screen, mediator);
        var wishes = BannerWishPanelBuilder.Build(layout, screen, mediator);
        // Injected after the tabs, the currency displays and the wish buttons it drives at its own injection.
        var bannersObject = new SceneObject(nameof(BannersView));
        bannersObject.AddComponent<RectTransform>();
        bannersObject.SetParent(screen);
        var banners = bannersObject.AddComponent<BannersView>();
        banners._standardBanner = header.standardTab;
        banners._eventBanner = header.eventTab;
        banners._titleSection = header.titleSection;
        banners._wishesSection = wishes;
    }

    /// <summary>Fades and lifts a section in each time it is switched on.</summary>
    public static void AddAppearance(SceneObject section, float delay = 0f) => Kit.Motion.Appear(delay).AttachTo(section);

    /// <summary>
    /// Lays the art image and, after it, the two shades that darken it. BannerArtView sits on the
    /// root and holds the image, so the art can change without touching the shades.
    /// </summary>
    private static void BuildArt(SceneObject screen)
    {
        var artRoot = UiStyle.Stretch("BannerArt", screen);
        // Starts at the reference size; the fitter added below adapts it to the picture's
        // proportions, so the size here is not final.
        var art = UiStyle.Rect("Art", artRoot.sceneObject, new Vector2(0.5f), Vector2.Zero, UiStyle.referenceResolution);
        var image = art.sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        art.sceneObject.AddComponent<EnvelopAspectRatioFitter>();
        var view = artRoot.sceneObject.AddComponent<BannerArtView>();
        view._art = image;
        // Dark falls at the top and the bottom keep the texts readable over any art.
        var top = UiStyle.Rect("TopShade", artRoot.sceneObject, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080, 620), new Vector2(0.5f, 1f));
        UiStyle.Panel(top, new Color(0.03f, 0.03f, 0.12f, 0.92f), 0, gradientBottom: new Color(0.03f, 0.03f, 0.12f, 0f));
        // Anchored and pivoted at the bottom edge, mirroring the top shade: it is clear at its
        // upper end and reaches 0.97 opacity at the screen's edge, 900 further down.
        var bottom = UiStyle.Rect("BottomShade", artRoot.sceneObject, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 900), new Vector2(0.5f, 0f));
        UiStyle.Panel(bottom, new Color(0.03f, 0.03f, 0.12f, 0f), 0, gradientBottom: new Color(0.02f, 0.02f, 0.08f, 0.97f));
    }

    /// <summary>
    /// Builds the card area right of the centre, with its glow, the pooled cards and the caption.
    /// </summary>
    private static void BuildCarousel(SceneObject screen)
    {
        var area = UiStyle.Rect("Carousel", screen, new Vector2(0.5f), new Vector2(170, 60), new Vector2(440, 586));
        // Larger than the 440 by 586 area, so it shows around the cards, and created before them,
        // so it stays behind.
        var glow = UiStyle.Icon(area.sceneObject, "Glow", "Art/UI/glow-radial", new Vector2(0.5f), Vector2.Zero, new Vector2(820, 900), new Color(1f, 0.82f, 0.5f, 0.55f));
        glow.sceneObject.name = "Glow";
        var cards = UiStyle.Stretch("Cards", area.sceneObject);
        var manager = area.sceneObject.AddComponent<BannerMemoryViewManager>();
        manager._interval = 4f;
        manager._fadeDuration = 0.6f;
        // The pool works from one template card and is given the Cards rect, which keeps the cards
        // between the glow and the caption.
        manager._pool = new MonoPool<BannerMemoryView>(CarouselCardTemplate(), 2, cards);
        // On a plate: no banner's art is dark enough under it everywhere.
        UiStyle.TextPlate(area.sceneObject, "CaptionPlate", new Vector2(0.5f, 0f), new Vector2(0, -50), new Vector2(220, 56));
        // Shares the plate's anchor and position and is 20 narrower, so the text keeps 10 clear on
        // each side. Move the two together.
        var caption = UiStyle.Rect("Caption", area.sceneObject, new Vector2(0.5f, 0f), new Vector2(0, -50), new Vector2(200, 56));
        UiStyle.Label(caption, "Featured", UiStyle.smallSize, UiStyle.goldLight, TextAlignment.Center, bold: true);
    }

    /// <summary>
    /// Makes a card with no parent, as a pattern for the pool. The CanvasGroup is on the root and
    /// the image and its shadow on a child, so one alpha value fades both.
    /// </summary>
    private static BannerMemoryView CarouselCardTemplate()
    {
        var root = new SceneObject("BannerMemoryView");
        root.AddComponent<RectTransform>().Stretch();
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<BannerMemoryView>();
        var card = UiStyle.Stretch("Card", root);
        var image = card.sceneObject.AddComponent<Image>();
        image.raycastTarget = false;
        UiStyle.DropShadow(card.sceneObject, 16, 28, 0.6f);
        view._memoryImage = image;
        view._canvasGroup = group;
        return view;
    }
}
