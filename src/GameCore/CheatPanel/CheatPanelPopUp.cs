using GameCore.Base.UI.PopUps;

namespace GameCore.CheatPanel;

/// <summary>The hidden debug panel; its controls live in its content.</summary>
public sealed class CheatPanelPopUp : ClosablePopUp
{
}
