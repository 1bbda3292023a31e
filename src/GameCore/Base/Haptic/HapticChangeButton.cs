using Engine.Core;
using GameCore.Base.Saves;
using GameCore.Base.UI;

namespace GameCore.Base.Haptic;

/// <summary>
/// The haptics switch of the settings popup. The saved choice reaches the service at injection; a click gives its
/// feedback first and then flips the choice, so switching off still gives one last feedback.
/// </summary>
public sealed class HapticChangeButton : ButtonBase
{
    public const string HapticEnableKey = "HapticEnable";

    [SerializeField] internal SceneObject? _iconOn;
    [SerializeField] internal SceneObject? _iconOff;
    private TheSaveProperty<bool>? _hapticEnableProperty;

    private TheSaveProperty<bool> hapticEnableProperty =>
        _hapticEnableProperty ??= new TheSaveProperty<bool>(HapticEnableKey, SavePaths.appDefaultFile, true);

    public bool hapticEnabled => hapticEnableProperty.value;

    public override void OnClick()
    {
        base.OnClick();
        hapticEnableProperty.value = !hapticEnableProperty.value;
        Apply();
    }

    protected override void OnInject() => Apply();

    private void Apply()
    {
        bool on = hapticEnableProperty.value;
        if (hapticService != null) hapticService.enabled = on;
        _iconOn?.SetActive(on);
        _iconOff?.SetActive(!on);
    }
}
