using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Text;
using Engine.UI.Focus;

namespace Engine.UI;

/// <summary>
/// The UI and input services of one application, wired into its frame: input (input stage), pointer events
/// and keyboard focus (pointer stage), canvas fitting, layout and the focus ring (layout stage) and the draw list
/// (draw-list stage). Hosts create it
/// once; game code reaches the parts through <see cref="Application.GetService{T}"/>.
/// </summary>
public sealed class UiRuntime
{
    private UiRuntime(Application application, IWindow window, IFontProvider fonts, IInputSource? source)
    {
        this.application = application;
        this.window = window;
        this.fonts = fonts;
        input = new InputState();
        synthetic = new SyntheticInput();
        canvases = new CanvasRegistry();
        layout = new LayoutQueue();
        drawList = new DrawList();
        eventSystem = new EventSystem(input, canvases);
        drawListBuilder = new DrawListBuilder(canvases, drawList, window);
        var reach = new FocusReach(canvases, window);
        focus = new FocusNavigator(input, canvases, reach);

        application.SetService(this);
        application.SetService(window);
        application.SetService(fonts);
        application.SetService(input);
        application.SetService(synthetic);
        application.SetService(canvases);
        application.SetService(layout);
        application.SetService(eventSystem);
        application.SetService(drawList);
        application.SetService(focus);

        application.loop.Add(FrameStage.Input, new InputSystem(input, synthetic, source));
        application.loop.Add(FrameStage.Pointer, eventSystem);
        application.loop.Add(FrameStage.Pointer, focus);
        application.loop.Add(FrameStage.Layout, new UiLayoutStep(canvases, layout, window));
        application.loop.Add(FrameStage.Layout, new FocusRingStep(application, focus, reach, window));
        application.loop.Add(FrameStage.DrawList, drawListBuilder);
    }

    public Application application { get; }

    public IWindow window { get; }

    public IFontProvider fonts { get; }

    public InputState input { get; }

    public SyntheticInput synthetic { get; }

    public CanvasRegistry canvases { get; }

    public LayoutQueue layout { get; }

    public EventSystem eventSystem { get; }

    public DrawList drawList { get; }

    public FocusNavigator focus { get; }

    public DrawListBuilder drawListBuilder { get; }

    /// <summary>Installs the UI into <paramref name="application"/>; a second call returns the first runtime.</summary>
    public static UiRuntime Install(Application application, IWindow window, IFontProvider fonts, IInputSource? source = null) =>
        application.GetService<UiRuntime>() ?? new UiRuntime(application, window, fonts, source);
}
