using System.Numerics;
using Engine.Core;
using Engine.Media;
using Engine.Rendering.Text;
using Engine.UI;
using GameCore.Base.Fx;
using GameCore.Base.Pool;
using GameCore.UI.PopUps;
using GameCore.UI.Views;

namespace GameCore.Scenes.PopUps;

/// <summary>The popups of a wish's reveal: the summary grid, the card, the intro video and the character video (later ones draw on top).</summary>
public static class RevealPopUpsBuilder
{
    private static readonly Vector2 center = new(0.5f);
    public static readonly Vector2 cellSize = new(176, 235);

    public static void Build(GameSceneLayout layout)
    {
        var mixer = layout.mixer;
        BuildSummary(layout);
        BuildCard(layout, mixer);
        BuildVideo<WishVideoPopUp>(layout, mixer, withSound: true);
        BuildVideo<MemoryVideoPopUp>(layout, mixer, withSound: false);
    }

    private static void BuildSummary(GameSceneLayout layout)
    {
        var frame = PopUpFrame<WishedMemoriesPopUp>.FullScreen(layout, nameof(WishedMemoriesPopUp), 0.9f);
        var panel = frame.panel.sceneObject;
        var glow = UiStyle.Icon(panel, "Glow", "Art/UI/glow-radial", center, new Vector2(0, 80), new Vector2(1300, 1000), new Color(0.7f, 0.55f, 1f, 0.35f));
        glow.raycastTarget = false;
        UiWidgets.Text(panel, "Title", center, new Vector2(0, 470), new Vector2(900, 100), "Your wishes", UiStyle.titleSize, UiStyle.goldLight, bold: true);
        const float spacing = 18;
        float gridWidth = 5 * cellSize.X + 4 * spacing;
        var grid = UiStyle.Rect("Grid", panel, center, new Vector2(-gridWidth / 2, 300), new Vector2(gridWidth, 2 * cellSize.Y + 40), new Vector2(0, 1));
        var popUp = frame.popUp;
        popUp._memoriesPool = new MonoPool<WishedMemoryView>(CellTemplate(), 10, grid);
        popUp._memorySize = cellSize;
        popUp._spacing = new Vector2(spacing, 0);
        popUp._rowSpace = -(cellSize.Y + 40);
        var close = UiStyle.Button(panel, "ContinueButton", center, new Vector2(0, -420), new Vector2(440, 130), UiStyle.ButtonColor.Gold, "Continue");
        close.sceneObject.AddComponent<Base.UI.PopUps.ClosePopUpButton>();
    }

    private static WishedMemoryView CellTemplate()
    {
        var root = new SceneObject("WishedMemoryView");
        var rt = root.AddComponent<RectTransform>();
        rt.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, cellSize);
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<WishedMemoryView>();
        var light4 = UiStyle.Icon(root, "Light4Star", "Art/UI/glow-radial", center, Vector2.Zero, cellSize * 1.7f, new Color(0.85f, 0.58f, 1f, 0.85f));
        var light5 = UiStyle.Icon(root, "Light5Star", "Art/UI/glow-radial", center, Vector2.Zero, cellSize * 1.9f, new Color(1f, 0.8f, 0.4f, 0.95f));
        var art = UiStyle.Stretch("Art", root);
        var icon = art.sceneObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiStyle.DropShadow(art.sceneObject, 6, 12, 0.6f);
        var colorIcon = UiStyle.Icon(root, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(38, 38));
        var role = UiStyle.Icon(root, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(24, -24), new Vector2(38, 38));
        var stars = UiWidgets.Stars(root, new Vector2(0.5f, 0), new Vector2(0, 22), 28, 2);
        var badge = UiStyle.Icon(root, "New", "Art/UI/new-badge", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(104, 46));
        view._memoryIcon = icon;
        view._memoryColor = colorIcon;
        view._memoryRole = role;
        view._new = badge.sceneObject;
        view._light4Star = light4.sceneObject;
        view._light5Star = light5.sceneObject;
        view._starsList = stars;
        view._canvasGroup = group;
        return view;
    }

    private static void BuildCard(GameSceneLayout layout, AudioMixer? mixer)
    {
        var frame = PopUpFrame<MemoryInWishPopUp>.FullScreen(layout, nameof(MemoryInWishPopUp), 0.94f);
        var panel = frame.panel.sceneObject;
        var tap = UiStyle.Stretch("Tap", panel);
        var tapImage = tap.sceneObject.AddComponent<Image>();
        tapImage.color = new Color(0, 0, 0, 0);
        tapImage.raycastTarget = true;
        var tapButton = tap.sceneObject.AddComponent<Button>();
        tapButton.targetGraphic = tapImage;

        var stage = UiStyle.Rect("Stage", panel, center, new Vector2(0, 120), new Vector2(600, 800));
        var glows = new List<SceneObject>
        {
            Glow(stage.sceneObject, "Glow3Star", new Color(0.55f, 0.75f, 1f, 0.6f), 1.5f),
            Glow(stage.sceneObject, "Glow4Star", new Color(0.85f, 0.55f, 1f, 0.8f), 1.75f),
            Glow(stage.sceneObject, "Glow5Star", new Color(1f, 0.78f, 0.35f, 1f), 2f),
        };
        var card = UiStyle.Stretch("Card", stage.sceneObject);
        var icon = card.sceneObject.AddComponent<Image>();
        icon.raycastTarget = false;
        UiStyle.DropShadow(card.sceneObject, 20, 40, 0.7f);
        var pop = stage.sceneObject.AddComponent<ZoomAnimation>();
        pop._startScale = new Vector3(0.6f);
        pop._endScale = Vector3.One;
        pop._duration = 0.45f;
        pop._unscaledUpdate = false;
        var colorIcon = UiStyle.Icon(stage.sceneObject, "Color", "Art/Icons/color-blue", new Vector2(1, 1), new Vector2(-50, -50), new Vector2(80, 80));
        var role = UiStyle.Icon(stage.sceneObject, "Role", "Art/Icons/role-lunar", new Vector2(0, 1), new Vector2(50, -50), new Vector2(80, 80));
        var badge = UiStyle.Icon(stage.sceneObject, "New", "Art/UI/new-badge", new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(180, 78));

        var info = UiStyle.Rect("Info", panel, center, new Vector2(0, -420), new Vector2(1000, 220));
        info.sceneObject.AddComponent<CanvasGroup>();
        var fade = info.sceneObject.AddComponent<AlphaAnimation>();
        fade._canvasGroup = info.sceneObject.GetComponent<CanvasGroup>();
        fade._startValue = 0;
        fade._endValue = 1;
        fade._duration = 0.4f;
        fade._delay = 0.2f;
        var stars = UiWidgets.Stars(info.sceneObject, new Vector2(0.5f, 1), new Vector2(0, -30), 60, 6);
        var titleRt = UiStyle.Rect("Title", info.sceneObject, center, new Vector2(0, -40), new Vector2(980, 110));
        var title = UiStyle.Label(titleRt, "", UiStyle.headerSize, UiStyle.text, TextAlignment.Center, bold: true);
        title.autoSize = true;
        title.fontSizeMin = 32;
        title.fontSizeMax = UiStyle.headerSize;
        UiStyle.DropShadow(titleRt.sceneObject, 3, 10, 0.9f);
        UiWidgets.Text(panel, "TapHint", new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(700, 50), "Tap to continue", UiStyle.captionSize, UiStyle.textMuted);

        var skip = UiStyle.Button(panel, "SkipButton", new Vector2(1, 1), new Vector2(-150, -110), new Vector2(230, 96), UiStyle.ButtonColor.Grey, "Skip", UiStyle.smallSize);

        var popUp = frame.popUp;
        popUp._memoryIcon = icon;
        popUp._memoryTitle = title;
        popUp._memoryColor = colorIcon;
        popUp._memoryRole = role;
        popUp._starsList = stars;
        popUp._new = badge.sceneObject;
        popUp._button = tapButton;
        popUp._skipButton = skip;
        popUp._rarityGlows = glows;
        if (mixer != null)
        {
            popUp._raritySounds =
            [
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal3Star", "Audio/reveal-3star", mixer),
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal4Star", "Audio/reveal-4star", mixer),
                SceneServicesBuilder.SoundItem(frame.root.sceneObject, "Reveal5Star", "Audio/reveal-5star", mixer),
            ];
        }
    }

    private static SceneObject Glow(SceneObject parent, string name, Color color, float scale) =>
        UiStyle.Icon(parent, name, "Art/UI/glow-radial", center, Vector2.Zero, new Vector2(600, 800) * scale, color).sceneObject;

    private static void BuildVideo<T>(GameSceneLayout layout, AudioMixer? mixer, bool withSound) where T : VideoPopUp, new()
    {
        var frame = PopUpFrame<T>.FullScreen(layout, typeof(T).Name, 1f);
        var panel = frame.panel.sceneObject;
        var surface = UiStyle.Rect("Video", panel, center, Vector2.Zero, UiStyle.referenceResolution);
        var raw = surface.sceneObject.AddComponent<RawImage>();
        raw.raycastTarget = false;
        var player = surface.sceneObject.AddComponent<VideoPlayer>();
        var preview = UiStyle.Rect("Preview", panel, center, Vector2.Zero, UiStyle.referenceResolution).sceneObject.AddComponent<Image>();
        preview.raycastTarget = false;
        var tap = UiStyle.Stretch("Tap", panel);
        var tapImage = tap.sceneObject.AddComponent<Image>();
        tapImage.color = new Color(0, 0, 0, 0);
        tapImage.raycastTarget = true;
        var tapButton = tap.sceneObject.AddComponent<Button>();
        tapButton.targetGraphic = tapImage;
        var skip = UiStyle.Button(panel, "SkipButton", new Vector2(1, 1), new Vector2(-150, -110), new Vector2(230, 96), UiStyle.ButtonColor.Grey, "Skip", UiStyle.smallSize);
        skip.sceneObject.GetComponentInChildren<Label>()!.fontStyle = FontStyle.Bold;
        var skipGroup = skip.sceneObject.AddComponent<CanvasGroup>();
        var popUp = frame.popUp;
        popUp._videoPlayer = player;
        popUp._previewScreen = preview;
        popUp._rawImage = raw;
        popUp._screenButton = tapButton;
        popUp._skipButton = skip;
        popUp._skipButtonCanvasGroup = skipGroup;
        if (withSound && mixer != null) popUp._soundItem = SceneServicesBuilder.SoundItem(frame.root.sceneObject, "IntroSound", "Audio/simple-wish", mixer);
    }
}
