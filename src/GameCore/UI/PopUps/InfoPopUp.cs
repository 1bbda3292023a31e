using GameCore.Base.UI.PopUps;

namespace GameCore.UI.PopUps;

/// <summary>The rules of the wish: static content, closed by its button or the back key.</summary>
public sealed class InfoPopUp : ClosablePopUp
{
}
