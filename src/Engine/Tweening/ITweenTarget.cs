using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Something in a scene that tween shortcuts can run on: the shortcut finds the application's tween manager
/// through it. Every <see cref="Component"/> already has both members.
/// </summary>
public interface ITweenTarget
{
    Application? application { get; }

    SceneObject sceneObject { get; }
}
