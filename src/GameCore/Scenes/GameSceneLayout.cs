using Engine.Core;
using Engine.Injection;
using Engine.Media;
using Engine.UI;

namespace GameCore.Scenes;

/// <summary>The parents every screen and popup builder attaches to, in draw order (later on top).</summary>
public sealed class GameSceneLayout
{
    public GameSceneLayout(RectTransform canvas, RectTransform background, RectTransform screens, RectTransform bannerScreen,
        RectTransform memoriesScreen, RectTransform popUps, RectTransform overlay)
    {
        this.canvas = canvas;
        this.background = background;
        this.screens = screens;
        this.bannerScreen = bannerScreen;
        this.memoriesScreen = memoriesScreen;
        this.popUps = popUps;
        this.overlay = overlay;
    }

    public RectTransform canvas { get; }

    public RectTransform background { get; }

    public RectTransform screens { get; }

    public RectTransform bannerScreen { get; }

    public RectTransform memoriesScreen { get; }

    /// <summary>Popups are created here; a later popup draws over an earlier one.</summary>
    public RectTransform popUps { get; }

    /// <summary>Above everything: notifier labels, touch trail, stats overlay, log console, cheat tap areas.</summary>
    public RectTransform overlay { get; }

    /// <summary>The scene's own binding data: add the scene objects that others receive by injection (managers, pools …).</summary>
    public ComponentBinding bindings => _bindings ??= canvas.sceneObject.AddComponent<ComponentBinding>();

    /// <summary>The mixer every sound and the music play through, once the scene services are built.</summary>
    public AudioMixer? mixer { get; set; }

    private ComponentBinding? _bindings;

    /// <summary>Builds the canvas and its fixed children, detached; the caller adds <see cref="canvas"/> to the scene.</summary>
    public static GameSceneLayout Create()
    {
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = UiStyle.referenceResolution;
        scaler.letterboxWideScreens = true;
        var background = UiStyle.Stretch("Background", canvasObject);
        var screens = UiStyle.Stretch("Screens", canvasObject);
        var banner = UiStyle.Stretch("BannerScreen", screens.sceneObject);
        var memories = UiStyle.Stretch("MemoriesScreen", screens.sceneObject);
        var popUps = UiStyle.Stretch("PopUps", canvasObject);
        var overlay = UiStyle.Stretch("Overlay", canvasObject);
        return new GameSceneLayout(canvas, background, screens, banner, memories, popUps, overlay);
    }
}
