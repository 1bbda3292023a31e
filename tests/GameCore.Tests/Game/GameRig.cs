/*
 * Starts the game on a HeadlessHost and gives tests shortcuts to its container, popups, currencies
 * and scene objects. The constructor resets static state, creates the host, begins the static
 * context and starts the game, in that order; Dispose stops the game and resets the statics again.
 * Lookups by path go through one UiQuery and see active objects only. Clicks are turned into
 * synthetic pointer input, and nothing in the game advances unless a method here steps the host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Hosting.Automation;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Context;
using GameCore.Base.Currencies;
using GameCore.Base.UI.PopUps;
using GameCore.Base.Utils;
using GameCore.Currencies;
using GameCore.WishSystem.Controllers;

namespace GameCore.Tests.Game;

/// <summary>
/// The real game scene on a stepped headless host, driven through the event system: a click is a pointer press and
/// release at the centre of an object's screen rectangle, refused when something else would take the touch.
/// </summary>
public sealed class GameRig : IDisposable
{
    /// <summary>
    /// The default start is mid-morning, so short runs stay within one UTC day.
    /// </summary>
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Utc);

    private readonly UiQuery _query;

    public GameRig(IRandomSource? random = null, DateTime? utcNow = null, Engine.Storage.IFileSystem? fileSystem = null)
    {
        GameContent.Use();
        ResetStatics();
        // With a manual time source the game date depends only on the test, not on the machine
        // running it.
        host = new HeadlessHost(new ApplicationOptions { random = random, timeSource = new ManualTimeSource(utcNow ?? Start), fileSystem = fileSystem });
        StaticContext.Begin(host.application);
        startup = new GameStartup(host.application);
        startup.Start();
        _query = new UiQuery(host.application);
        // Past the ordered initialiser's wait and the first layout.
        host.RunFor(0.2f);
    }

    public HeadlessHost host { get; }

    public GameStartup startup { get; }

    /// <summary>
    /// Read from the startup on each access and not cached, so the properties below resolve from
    /// the scene context that is current at that moment.
    /// </summary>
    public DiContainer container => startup.sceneContext!.container;

    public BannerController banners => container.Resolve<BannerController>();

    public PopUpsStorage popUps => container.Resolve<PopUpsStorage>();

    public EventWishCurrencyModel eventWishes => container.Resolve<EventWishCurrencyModel>();

    public StandardWishCurrencyModel standardWishes => container.Resolve<StandardWishCurrencyModel>();

    public SoftCurrencyModel soft => container.Resolve<SoftCurrencyModel>();

    /// <summary>
    /// A missing popup throws with its type name here instead of failing later on a null.
    /// </summary>
    public T PopUp<T>() where T : BasePopUp => popUps.Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public bool Shown<T>() where T : BasePopUp => !PopUp<T>().isHidden;

    public SceneObject Find(string path) =>
        _query.FindByPath(path) ?? throw new InvalidOperationException($"No active object at '{path}'.");

    /// <summary>
    /// False covers both an inactive object and a path that matches nothing, so a misspelt path
    /// also gives false.
    /// </summary>
    public bool IsActive(string path) => _query.FindByPath(path) != null;

    public T Component<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    public string Text(string path) => Component<Label>(path).text;

    /// <summary>Presses and releases the pointer on the object at <paramref name="path"/>, as a finger would.</summary>
    public void Click(string path) => ClickObject(Find(path));

    /// <summary>
    /// Checks first that a touch at the target's centre would reach it, then plays the touch over
    /// three frames. It throws when nothing is hit or when another click handler is in the way.
    /// </summary>
    public void ClickObject(SceneObject target)
    {
        var point = UiQuery.ScreenCenter(target);
        var events = host.application.RequireService<EventSystem>();
        var hit = events.Raycast(point)?.sceneObject
            ?? throw new InvalidOperationException($"Nothing takes pointer input at '{target.path}' ({point}).");
        // Compares click handlers and not the objects themselves, because the ray often hits a
        // child such as a button's label. If both lead to the same handler, the click counts as
        // reaching the target; an object without a handler stands for itself.
        var wanted = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target) ?? target;
        var got = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit) ?? hit;
        if (got != wanted) throw new InvalidOperationException($"'{target.path}' is covered by '{hit.path}'.");
        var input = host.ui.synthetic;
        // Move, press and release each get their own frame, so the event system sees them as
        // separate changes.
        input.MovePointer(point);
        host.Step();
        input.Press(0);
        host.Step();
        input.Release(0);
        host.Step();
    }

    public void Run(float seconds) => host.RunFor(seconds);

    public void RunUntil(Func<bool> condition, float maxSeconds = 30f) => host.RunUntil(condition, maxSeconds);

    /// <summary>Moves the game clock (device UTC time, the game's clock without a time fetcher).</summary>
    public void SetUtcNow(DateTime utcNow) => host.timeSource.utcNow = utcNow;

    /// <summary>
    /// The game is stopped while its host still exists, and the host is disposed last.
    /// </summary>
    public void Dispose()
    {
        startup.Stop();
        ResetStatics();
        host.Dispose();
    }

    /// <summary>
    /// These three hold process-wide state that would otherwise carry over from one rig to the
    /// next. It runs before the start as well, in case an earlier run left something behind.
    /// </summary>
    private static void ResetStatics()
    {
        StaticContext.End();
        PreProjectContext.Reset();
        RoutineRunner.Reset();
    }

    public static Vector2 Center(SceneObject o) => UiQuery.ScreenCenter(o);
}
