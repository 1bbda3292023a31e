/*
 * Starts move, scale, rotate and punch tweens on transforms through the tween manager of the
 * transform's application. A shortcut passes a getter and setter for one property, names the
 * transform as target and returns the tween. Naming the target does not tie the tween to the scene
 * object's lifetime; that takes a separate link. ManagerOf also serves the UI target shortcuts.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tween shortcuts for transforms. Each tween names the transform as its target; link it yourself.</summary>
public static class TransformTweenExtensions
{
    /// <summary>
    /// Writes the whole vector at each step, so beside a single-axis tween of the same transform
    /// the two overwrite each other on that axis.
    /// </summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        ManagerOf(transform).To(() => transform.localPosition, v => transform.localPosition = v, to, duration).SetTarget(transform);

    /// <summary>
    /// Rereads the position on each write and replaces X only, which lets separate X, Y and Z
    /// tweens run together with their own durations.
    /// </summary>
    public static Tweener<float> TweenLocalMoveX(this Transform transform, float to, float duration) =>
        ManagerOf(transform).To(() => transform.localPosition.X, x => transform.localPosition = transform.localPosition with { X = x }, to, duration)
            .SetTarget(transform);

    public static Tweener<float> TweenLocalMoveY(this Transform transform, float to, float duration) =>
        ManagerOf(transform).To(() => transform.localPosition.Y, y => transform.localPosition = transform.localPosition with { Y = y }, to, duration)
            .SetTarget(transform);

    public static Tweener<float> TweenLocalMoveZ(this Transform transform, float to, float duration) =>
        ManagerOf(transform).To(() => transform.localPosition.Z, z => transform.localPosition = transform.localPosition with { Z = z }, to, duration)
            .SetTarget(transform);

    /// <summary>Moves the world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        ManagerOf(transform).To(() => transform.position, v => transform.position = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        ManagerOf(transform).To(() => transform.localScale, v => transform.localScale = v, to, duration).SetTarget(transform);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2), set on all axes whatever their proportions were before.
    /// </summary>
    public static Tweener<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        transform.TweenScale(new Vector3(to), duration);

    /// <summary>Rotates the local Euler angles (degrees).</summary>
    public static EulerTweener TweenLocalRotate(this Transform transform, Vector3 toEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        ManagerOf(transform).Rotate(() => transform.localEulerAngles, v => transform.localEulerAngles = v, toEuler, duration, mode)
            .SetTarget(transform);

    /// <summary>Punches the local scale and returns to it; see <see cref="PunchTweener"/>.</summary>
    public static PunchTweener TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        ManagerOf(transform).Punch(() => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>
    /// The tween reads the position once at its start and computes each step from that value, so
    /// other changes to the local position during the punch are overwritten, and it ends at the
    /// position it read.
    /// </summary>
    public static PunchTweener TweenPunchLocalPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        ManagerOf(transform).Punch(() => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity)
            .SetTarget(transform);

    /// <summary>
    /// Passes the component twice: for its application, and as the name shown if there is none.
    /// </summary>
    internal static TweenManager ManagerOf(Component component) => ManagerOf(component.application, component);

    /// <summary>
    /// Fails at once when there is no application, since without one there is no manager to run the
    /// tween; the target is used only in the message.
    /// </summary>
    internal static TweenManager ManagerOf(Application? application, object target) =>
        TweenManager.Of(application ?? throw new InvalidOperationException($"Cannot tween {target}: it is not in a scene of a running application."));
}
