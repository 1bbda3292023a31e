using BaseSignals;
using Engine.Core;
using Engine.Injection;
using Engine.UI;
using GameCore.Base.Audio;
using GameCore.Base.DI;
using GameCore.Base.Haptic;

namespace GameCore.Base.Ads;

/// <summary>
/// Runs a rewarded video on click and reports a watched one. It hides itself while rewarded videos are disabled.
/// It needs an engine <see cref="Button"/> on its object and listens to its click while enabled.
/// </summary>
public class RvButton : InjectableBehaviour
{
    public const string DefaultPlacementName = "RvButton";

    private Button? _buttonCached;
    private bool _isRvRunning;
    private string _placementName = DefaultPlacementName;
    private Action? _onBlockedButtonClickAction;
    private bool _blocked;

    [Inject] public InternetConnectionCheckController internetConnectionCheckController { get; private set; } = null!;

    [Inject(optional: true)] public IAdsRVRunner? rvRunner { get; private set; }

    [Inject(optional: true)] public IHapticService? hapticService { get; private set; }

    [Inject(optional: true)] public ButtonClickSoundConductor? buttonClickSoundConductor { get; private set; }

    /// <summary>Settings bound in the container win over the shared asset.</summary>
    [Inject(optional: true)] public AdsSettings? adsSettings { get; private set; }

    public TheSignal onRvWatched { get; } = new();

    public bool isEnabled => (adsSettings ?? AdsSettings.data)?.rvsEnabled ?? false;

    public bool isRvRunning => _isRvRunning;

    public string placementName => _placementName;

    public bool blocked => _blocked;

    public void Initialize(string placementName) => _placementName = placementName;

    /// <summary>While blocked, a click only runs <paramref name="onButtonClick"/>.</summary>
    public void Block(Action? onButtonClick)
    {
        _onBlockedButtonClickAction = onButtonClick;
        _blocked = true;
    }

    public void Unblock() => _blocked = false;

    public void HandleClick()
    {
        if (_isRvRunning) return;
        if (_blocked)
        {
            _onBlockedButtonClickAction?.Invoke();
            return;
        }
        PlayClickFeedback();
        if (rvRunner == null || !rvRunner.IsAvailable() || !internetConnectionCheckController.hasConnection) return;
        _isRvRunning = true;
        var result = rvRunner.TryRun(_placementName);
        if (result == null)
        {
            // No video started, so no close will ever come to end the run.
            _isRvRunning = false;
            return;
        }
        result.onClose.Once(() =>
        {
            _isRvRunning = false;
            if (result.isEarn) onRvWatched.Dispatch();
        });
    }

    protected override void OnEnableLogic()
    {
        _buttonCached ??= GetComponent<Button>();
        if (_buttonCached == null) Log.Error($"{nameof(RvButton)} on '{sceneObject.path}' needs a {nameof(Button)} on the same object.");
        else Listen(_buttonCached.onClick, HandleClick);
        if (!isEnabled) sceneObject.SetActive(false);
    }

    /// <summary>The haptic and sound feedback of a click that is not blocked.</summary>
    protected virtual void PlayClickFeedback()
    {
        hapticService?.Selection();
        buttonClickSoundConductor?.Play();
    }
}
