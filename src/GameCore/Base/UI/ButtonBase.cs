using BaseSignals;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.DI;
using GameCore.Base.Haptic;

namespace GameCore.Base.UI;

/// <summary>
/// The base of every clickable control: while enabled it listens to the engine button on its object; a click
/// dispatches <see cref="onClick"/> and plays the click feedback (a haptic selection and the click sound).
/// Derived buttons call the base click first, then act.
/// </summary>
public class ButtonBase : InjectableBehaviour
{
    private Button? _buttonCached;

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    public TheSignal onClick { get; } = new();

    /// <summary>The engine button on the same object.</summary>
    public Button? button => _buttonCached ??= GetComponent<Button>();

    public virtual void OnClick()
    {
        onClick.Dispatch();
        EffectOnClick();
    }

    /// <summary>The click feedback: a haptic selection and the click sound, each when present.</summary>
    protected void EffectOnClick()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }

    protected override void OnEnableLogic() => Listen(button?.onClick, OnClick);
}
