namespace GameCore.UI.PopUps;

/// <summary>The intro video of a wish (simple or legendary).</summary>
public sealed class WishVideoPopUp : VideoPopUp
{
}
