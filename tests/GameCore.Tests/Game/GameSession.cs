using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Injection;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using GameCore.Base.Context;
using GameCore.Base.UI.PopUps;
using GameCore.Base.Utils;

namespace GameCore.Tests.Game;

/// <summary>
/// The real game, composed by <see cref="GameStartup"/> on a stepped headless host with a portrait window and the
/// game's content, its data in a folder of its own that a restart reuses. Input goes through the event system.
/// </summary>
public sealed class GameSession : IDisposable
{
    private readonly GameStartup _startup;
    private readonly bool _ownsFolder;

    public GameSession(string? dataFolder = null, int width = 1080, int height = 1920)
    {
        _ownsFolder = dataFolder == null;
        this.dataFolder = dataFolder ?? Directory.CreateTempSubdirectory("wishbound-game-").FullName;
        ResetStatics();
        GameContent.Use();
        host = new HeadlessHost(new ApplicationOptions { dataFolder = this.dataFolder, contentFolder = GameContent.folder },
            new HeadlessWindow(width, height));
        _startup = new GameStartup(host.application);
        _startup.Start();
        // Past the ordered initialiser's wait.
        host.RunFor(0.2f);
    }

    public string dataFolder { get; }

    public HeadlessHost host { get; }

    public Application app => host.application;

    public DiContainer container => _startup.sceneContext!.container;

    public GameStartup startup => _startup;

    public T Resolve<T>() => container.Resolve<T>();

    public T PopUp<T>() where T : BasePopUp => Resolve<PopUpsStorage>().Get<T>()!;

    /// <summary>The one component of this type in the game scene, inactive objects included.</summary>
    public T Find<T>() where T : class =>
        app.scenes.activeScene.rootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in the game scene.");

    /// <summary>The component of this type in the game scene, or none.</summary>
    public T? FindOptional<T>() where T : class =>
        app.scenes.activeScene.rootObjects.Select(r => r.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(c => c != null);

    /// <summary>An object by its path below a root of the game scene, e.g. "Canvas/PopUps/HistoryPopUp".</summary>
    public SceneObject Object(string path) =>
        app.scenes.activeScene.rootObjects.Select(r => path.StartsWith(r.name + "/", StringComparison.Ordinal) ? r.Find(path[(r.name.Length + 1)..]) : null)
            .FirstOrDefault(o => o != null) ?? throw new InvalidOperationException($"No object at {path}.");

    public void Step(int frames = 1) => host.StepFrames(frames);

    public void RunFor(float seconds) => host.RunFor(seconds);

    /// <summary>A press and release on the centre of the object's rectangle, which must be what a touch there hits.</summary>
    public void Click(SceneObject target)
    {
        Assert.True(target.activeInHierarchy, $"{target.path} is not on screen.");
        var point = UiQuery.ScreenCenter(target);
        var hit = app.RequireService<EventSystem>().Raycast(point)?.sceneObject;
        Assert.True(hit != null && (hit == target || IsUnder(hit, target)), $"A touch on {target.path} lands on {hit?.path ?? "nothing"}.");
        var input = host.ui.synthetic;
        input.MovePointer(point);
        host.Step();
        input.Press();
        host.Step();
        input.Release();
        host.Step();
    }

    public void Click(Component target) => Click(target.sceneObject);

    public void PressKey(Key key)
    {
        host.ui.synthetic.KeyDown(key);
        host.Step();
        host.ui.synthetic.KeyUp(key);
        host.Step();
    }

    /// <summary>Ends this run and starts the game again on the same data folder.</summary>
    public GameSession Restart()
    {
        Stop();
        return new GameSession(dataFolder);
    }

    public void Dispose()
    {
        Stop();
        if (_ownsFolder) Directory.Delete(dataFolder, recursive: true);
    }

    private bool _stopped;

    private void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _startup.Stop();
        host.Dispose();
        ResetStatics();
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.parent; p != null; p = p.parent)
        {
            if (p == ancestor) return true;
        }
        return false;
    }

    private static void ResetStatics()
    {
        StaticContext.End();
        PreProjectContext.Reset();
        RoutineRunner.Reset();
    }
}
