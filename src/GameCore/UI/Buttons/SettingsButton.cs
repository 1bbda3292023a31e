/*
 * A click shows SettingsPopUp from the storage; the storage is optional, so without it only the
 * base button handling runs.
 */
using Engine.Injection;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;
using GameCore.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the settings popup after the click feedback.</summary>
public sealed class SettingsButton : ButtonBase
{
    [Inject(optional: true)] public PopUpsStorage? popUpsStorage { get; private set; }

    public override void OnClick()
    {
        base.OnClick();
        popUpsStorage?.Get<SettingsPopUp>()?.Show();
    }
}
