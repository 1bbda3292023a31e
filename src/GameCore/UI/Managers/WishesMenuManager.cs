using GameCore.Base.DI;

namespace GameCore.UI.Managers;

/// <summary>The root of the banner screen.</summary>
public sealed class WishesMenuManager : InjectableBehaviour
{
    public void Activate() => sceneObject.SetActive(true);

    public void Deactivate() => sceneObject.SetActive(false);
}
