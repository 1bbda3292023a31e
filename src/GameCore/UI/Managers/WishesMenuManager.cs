using Engine.Core;
using GameCore.Base.DI;

namespace GameCore.UI.Managers;

/// <summary>The root of the banner screen; the memories screen switches it off and on.</summary>
public sealed class WishesMenuManager : InjectableBehaviour
{
    [SerializeField] internal SceneObject? _root;

    private SceneObject root => _root ?? sceneObject;

    public bool isActive => root.activeSelf;

    public void Activate() => root.SetActive(true);

    public void Deactivate() => root.SetActive(false);
}
