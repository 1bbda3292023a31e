using GameCore.Base.UI.PopUps;

namespace GameCore.UI.PopUps;

/// <summary>The settings dialog: sound and music sliders and the haptics switch live in its content.</summary>
public sealed class SettingsPopUp : ClosablePopUp
{
}
