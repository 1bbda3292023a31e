using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.Storage;
using Engine.UI;
using GameCore.Base.Haptic;
using GameCore.Base.Installers;
using GameCore.Base.Saves;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.Scenes;

namespace GameCore.Tests.UiKit;

/// <summary>
/// A game scene for the UI kit on a stepped clock: a project level (optionally with the haptic service on a
/// recording backend), a scene context with the popup registry, a reference-size canvas and the back-key stack.
/// Saved properties live in an in-memory data folder that a restart can reuse. Fill it, then <see cref="Load"/>.
/// </summary>
public sealed class UiKitScene : IDisposable
{
    public const string Folder = "/data";

    private readonly List<Action<DiContainer>> _sceneBindings = [];
    private readonly SavesSession _saves;

    public UiKitScene(MemoryFileSystem? files = null, bool withHaptics = true)
    {
        this.files = files ?? new MemoryFileSystem();
        store = new SaveStore(Folder, this.files);
        _saves = SavesStorage.Use(store);
        host = new HeadlessHost(window: new HeadlessWindow(1080, 1920), fonts: new FixedFonts());
        project = new DiContainer(app);
        new BaseProjectInstaller().InstallBindings(project);
        if (withHaptics)
        {
            project.BindInstance<IHapticsBackend>(haptics);
            new HapticServiceProjectInstaller().InstallBindings(project);
        }
        project.ResolveRoots();
        scene = app.scenes.CreateScene("Game");
        var contextObject = new SceneObject("SceneContext");
        context = contextObject.AddComponent<SceneContext>();
        context.parentContainer = project;
        context.installers.Add(contextObject.AddComponent<BaseSceneInstaller>());
        context.installers.Add(contextObject.AddComponent<PopUpsInstaller>());
        context.installers.Add(new Installer(_sceneBindings));
        scene.Add(contextObject);
        canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        scene.Add(canvasObject);
        undoManager = UiKitObjects.UndoManager();
        scene.Add(undoManager.sceneObject);
    }

    public MemoryFileSystem files { get; }

    public SaveStore store { get; }

    public HeadlessHost host { get; }

    public Application app => host.application;

    public RecordingHaptics haptics { get; } = new();

    public DiContainer project { get; }

    public Scene scene { get; }

    public SceneContext context { get; }

    public DiContainer container => context.container;

    public SceneObject canvasObject { get; }

    public UndoManager undoManager { get; }

    public PopUpsStorage storage => container.Resolve<PopUpsStorage>();

    public IHapticService? hapticService => project.TryResolve<IHapticService>();

    public void BindInScene(Action<DiContainer> bind) => _sceneBindings.Add(bind);

    /// <summary>Adds a popup built the way the game's scene builds them, under the canvas.</summary>
    public T AddPopUp<T>(string name) where T : BasePopUp, new()
    {
        var popUp = UiKitObjects.PopUp<T>(name, new Vector2(800, 1000));
        popUp.sceneObject.SetParent(canvasObject);
        return popUp;
    }

    /// <summary>Loads the scene (composing it) and steps past the ordered initialiser's wait.</summary>
    public void Load()
    {
        app.scenes.LoadScene(scene);
        host.RunFor(0.1f + HeadlessHost.DefaultDelta);
    }

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void RunFor(float seconds) => host.RunFor(seconds);

    /// <summary>Presses and releases the primary button on the centre of <paramref name="target"/>'s rectangle, a frame each.</summary>
    public void Click(Component target)
    {
        var rect = target.transform as RectTransform ?? throw new InvalidOperationException($"{target} has no rectangle.");
        var point = rect.GetScreenRect().center;
        var input = host.ui.synthetic;
        input.MovePointer(point);
        input.Press();
        host.Step();
        input.Release();
        host.Step();
    }

    public void PressKey(Engine.Input.Key key)
    {
        host.ui.synthetic.KeyDown(key);
        host.Step();
        host.ui.synthetic.KeyUp(key);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        _saves.Dispose();
    }

    private sealed class Installer(List<Action<DiContainer>> bindings) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            foreach (var bind in bindings) bind(container);
        }
    }

    /// <summary>Every character advances half an em, so text needs no system font.</summary>
    private sealed class FixedFonts : IFontProvider
    {
        private readonly FontFace _face = Create();

        private static FontFace Create()
        {
            var advances = new Dictionary<int, float>();
            for (int c = 32; c < 0x2100; c++) advances[c] = 0.5f;
            return new FontFace("Fixed", FontStyle.Regular, advances, 0.8f, 0.2f, 0f, 0.5f);
        }

        public FontFace GetFace(FontStyle style) => _face;
    }
}

/// <summary>A haptics backend that records what it was asked to play; the test says when a pattern stops.</summary>
public sealed class RecordingHaptics : IHapticsBackend
{
    public List<HapticType> played { get; } = [];

    public event Action? patternStopped;

    public void Play(HapticType type) => played.Add(type);

    public void StopPattern() => patternStopped?.Invoke();
}
