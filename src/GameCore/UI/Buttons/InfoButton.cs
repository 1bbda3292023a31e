using Engine.Injection;
using GameCore.Base.UI;
using GameCore.Base.UI.PopUps;

namespace GameCore.UI.Buttons;

/// <summary>Opens the info popup.</summary>
public sealed class InfoButton : ButtonBase
{
    /// <summary>The info popup is found by its id, so this button does not depend on where that popup is built.</summary>
    public const string InfoPopUpId = "InfoPopUp";

    [Inject] public PopUpsStorage popUpsStorage { get; private set; } = null!;

    public override void OnClick()
    {
        base.OnClick();
        popUpsStorage.Get(InfoPopUpId)?.Show();
    }
}
