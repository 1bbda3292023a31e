using Engine.Assets.Fonts;
using Engine.Core;
using Engine.Net;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.Storage;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Runs an application with no window: frames are stepped with an explicit delta on a manual clock,
/// so tests and simulations are deterministic and never wait on the wall clock. The UI runs as in a window:
/// canvases are fitted to <see cref="window"/>, laid out, raycast and turned into a draw list that nothing shows.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultDelta = 1f / 60f;

    public HeadlessHost(ApplicationOptions? options = null, HeadlessWindow? window = null, IFontProvider? fonts = null)
    {
        var timeSource = options?.timeSource as ManualTimeSource ?? new ManualTimeSource();
        this.timeSource = timeSource;
        application = new Application(new ApplicationOptions
        {
            timeSource = timeSource,
            random = options?.random,
            seed = options?.seed ?? 0x5EED,
            dataFolder = options?.dataFolder,
            fileSystem = options?.fileSystem,
            contentFolder = options?.contentFolder,
            webClient = options?.webClient,
            volatileSaves = options?.volatileSaves ?? false,
        });
        this.window = window ?? new HeadlessWindow();
        ui = UiRuntime.Install(application, this.window, fonts ?? new ContentFontProvider(application.contentFolder));
    }

    public HeadlessWindow window { get; }

    public UiRuntime ui { get; }

    public Application application { get; }

    public ManualTimeSource timeSource { get; }

    /// <summary>Advances the clock by <paramref name="delta"/> and runs one frame.</summary>
    public void Step(float delta = DefaultDelta)
    {
        timeSource.Advance(delta);
        application.Step(delta);
    }

    public void StepFrames(int frames, float delta = DefaultDelta)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(float seconds, float delta = DefaultDelta)
    {
        double end = application.clock.unscaledTimeExact + seconds - 1e-6;
        while (application.clock.unscaledTimeExact < end) Step(delta);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of engine time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds = 60f, float delta = DefaultDelta)
    {
        double end = application.clock.unscaledTimeExact + maxSeconds;
        while (!condition())
        {
            if (application.clock.unscaledTimeExact >= end)
                throw new TimeoutException($"Condition not reached within {maxSeconds} s of engine time.");
            Step(delta);
        }
    }

    public void Dispose() => application.Dispose();
}
