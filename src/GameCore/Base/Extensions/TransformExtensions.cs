/*
 * Resets, moves, scales and searches engine transforms and clears or hands over their children.
 * Child operations look at direct children only, and those that destroy or reparent walk from the
 * last index to the first, because the child list may shrink under them. World and local
 * coordinates are both used, so check which one a method writes before combining calls.
 */
using System.Numerics;
using Engine.Core;

namespace GameCore.Base.Extensions;

/// <summary>Helpers over engine transforms.</summary>
public static class TransformExtensions
{
    /// <summary>
    /// Resets relative to the parent, so the object lands on its parent's origin rather than the
    /// world's.
    /// </summary>
    public static void Reset(this Transform transform)
    {
        transform.ResetPosition();
        transform.ResetRotation();
        transform.ResetScale();
    }

    public static void ResetPosition(this Transform transform) => transform.localPosition = Vector3.Zero;

    public static void ResetRotation(this Transform transform) => transform.localEulerAngles = Vector3.Zero;

    public static void ResetScale(this Transform transform) => transform.localScale = Vector3.One;

    /// <summary>
    /// Returns a separate list, which stays stable while the hierarchy is changed.
    /// </summary>
    public static List<Transform> GetAllChildren(this Transform transform)
    {
        var result = new List<Transform>(transform.childCount);
        for (int i = 0; i < transform.childCount; i++) result.Add(transform.GetChild(i));
        return result;
    }

    /// <summary>Destroys the children from <paramref name="startFrom"/> on, last first.</summary>
    public static void DestroyAllChildren(this Transform transform, int startFrom = 0)
    {
        // With five children and startFrom 2, indices 4, 3 and 2 go and the first two stay. A
        // negative startFrom is clamped to 0 and clears them all.
        for (int i = transform.childCount - 1; i >= Math.Max(0, startFrom); i--) SceneObject.Destroy(transform.GetChild(i).sceneObject);
    }

    public static void DestroyAllChildren(this Transform transform, params SceneObject[] except)
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).sceneObject;
            if (Array.IndexOf(except, child) < 0) SceneObject.Destroy(child);
        }
    }

    /// <summary>Destroys every child that carries none of the given component types.</summary>
    public static void DestroyAllChildren<T>(this Transform transform) where T : class
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).sceneObject;
            if (child.GetComponent<T>() == null) SceneObject.Destroy(child);
        }
    }

    public static void MoveAllChildren(this Transform transform, Transform newParent)
    {
        // Reparenting takes the child out of this transform, so a forward loop would skip every
        // second one.
        for (int i = transform.childCount - 1; i >= 0; i--) transform.GetChild(i).SetParent(newParent);
    }

    public static List<Transform> FindAll(this Transform transform, string name, bool contains = false)
    {
        var result = new List<Transform>();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            // Case-sensitive either way: contains accepts the text anywhere in the name, otherwise
            // the whole name must match.
            if (contains ? child.sceneObject.name.Contains(name, StringComparison.Ordinal) : child.sceneObject.name == name) result.Add(child);
        }
        return result;
    }

    /// <summary>Moves the transform to <paramref name="position"/> while its children keep their world positions.</summary>
    public static void PivotTo(this Transform transform, Vector3 position)
    {
        var children = transform.GetAllChildren();
        // World positions must be recorded before the parent moves, because the move carries the
        // children along; they are written back afterwards.
        var worlds = children.ConvertAll(c => c.position);
        transform.position = position;
        for (int i = 0; i < children.Count; i++) children[i].position = worlds[i];
    }

    /// <summary>Sets the local scale, moving the local position so that <paramref name="pivot"/> stays fixed.</summary>
    public static void ScaleAround(this Transform target, Vector3 pivot, Vector3 newScale)
    {
        var a = target.localPosition;
        // The pivot is in the same space as localPosition. With position 4, pivot 2 and scale 1 to
        // 3 on one axis, the offset 2 becomes 6 and the new position is 8.
        var c = a - pivot;
        var old = target.localScale;
        // Growth is worked out per axis from the old scale, so it has to be read before the new
        // one is set. An old scale of 0 has no ratio; 0 is used, which puts that axis on the
        // pivot.
        var relative = new Vector3(old.X == 0 ? 0 : newScale.X / old.X, old.Y == 0 ? 0 : newScale.Y / old.Y, old.Z == 0 ? 0 : newScale.Z / old.Z);
        target.localScale = newScale;
        target.localPosition = pivot + c * relative;
    }

    /// <summary>Multiplies the local scale by <paramref name="scaleFactor"/> and scales the local position about <paramref name="pivot"/>.</summary>
    public static void ScaleAroundRelative(this Transform target, Vector3 pivot, float scaleFactor)
    {
        var c = target.localPosition - pivot;
        target.localScale *= scaleFactor;
        target.localPosition = pivot + c * scaleFactor;
    }

    /// <summary>
    /// The position is a struct, so the setters copy it, change one axis and assign the whole value
    /// back.
    /// </summary>
    public static void SetX(this Transform t, float x) => t.position = t.position with { X = x };
    public static void SetY(this Transform t, float y) => t.position = t.position with { Y = y };
    public static void SetZ(this Transform t, float z) => t.position = t.position with { Z = z };
    public static void SetLocalX(this Transform t, float x) => t.localPosition = t.localPosition with { X = x };
    public static void SetLocalY(this Transform t, float y) => t.localPosition = t.localPosition with { Y = y };
    public static void SetLocalZ(this Transform t, float z) => t.localPosition = t.localPosition with { Z = z };

    /// <summary>
    /// Squared world distance saves a square root; compare it with a squared limit.
    /// </summary>
    public static float SqrDistance(this Transform a, Transform b) => Vector3.DistanceSquared(a.position, b.position);
}
