/*
 * Keeps the local position, Euler angles and scale of a scene object and derives its world-space
 * values from them. A change to a local value calls MarkWorldDirty, which flags this transform and
 * its descendants and raises their versions; the world matrix is rebuilt only when
 * localToWorldMatrix is next read, and that read recurses up through the parents. The position and
 * point conversions go through that cached matrix, while rotation and lossyScale walk the parent
 * chain afresh on each read. Code that changes an input of the local matrix without the property
 * setters must call OnLocalChanged, or the cached matrix stays stale.
 */
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation (Euler degrees, applied Z, then X, then Y) and scale of a scene object relative to its parent.
/// The hierarchy itself is kept by the scene object; this class adds the spatial view of it.
/// </summary>
public class Transform : Component
{
    [SerializeField] private Vector3 _localPosition;
    [SerializeField] private Vector3 _localEulerAngles;
    [SerializeField] private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid only while _worldDirty is false; read it through localToWorldMatrix.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Increases whenever this transform or an ancestor changes, so caches can tell when to refresh.</summary>
    public int version { get; private set; }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            // An unchanged value returns early, so it neither raises versions nor walks the
            // subtree.
            if (_localPosition == value) return;
            _localPosition = value;
            OnLocalChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (_localEulerAngles == value) return;
            _localEulerAngles = value;
            OnLocalChanged();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            OnLocalChanged();
        }
    }

    /// <summary>
    /// Only Euler angles are stored, so a quaternion set here is converted and rebuilt on reading.
    /// It may come back with its sign flipped, which is the same rotation.
    /// </summary>
    public Quaternion localRotation
    {
        get => EulerToQuaternion(_localEulerAngles);
        set => localEulerAngles = QuaternionToEuler(value);
    }

    public Transform? parent => sceneObject.parent?.transform;

    public int childCount => sceneObject.children.Count;

    public Transform GetChild(int index) => sceneObject.children[index].transform;

    public int GetSiblingIndex() => sceneObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => sceneObject.SetSiblingIndex(index);

    public void SetAsFirstSibling() => sceneObject.SetSiblingIndex(0);

    /// <summary>
    /// Passes int.MaxValue instead of the real last index, so SetSiblingIndex has to accept an
    /// index beyond the end.
    /// </summary>
    public void SetAsLastSibling() => sceneObject.SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (!worldPositionStays)
        {
            sceneObject.SetParent(newParent?.sceneObject);
            return;
        }
        // World position and scale depend on the parent chain, so both are read before the move
        // and converted back to local values after it, against the new parent.
        var world = position;
        var worldScale = lossyScale;
        sceneObject.SetParent(newParent?.sceneObject);
        position = world;
        var parentScale = parent?.lossyScale ?? Vector3.One;
        localScale = VectorDivide(worldScale, parentScale);
    }

    public Transform? Find(string path) => sceneObject.Find(path)?.transform;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = ComputeLocalMatrix();
                var p = parent;
                // System.Numerics multiplies row vectors from the left, so the local matrix comes
                // first and the parent's second. With a parent at X 5 and a local X of 1, the
                // world X is 6.
                _localToWorld = p == null ? local : local * p.localToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as when one scale axis is 0, yields identity, so the
    /// inverse conversions then return their input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            var p = parent;
            localPosition = p == null ? value : Vector3.Transform(value, p.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        get
        {
            var r = localRotation;
            // Concatenate applies its first argument first: own rotation, then each parent's
            // outward to the root.
            for (var p = parent; p != null; p = p.parent) r = Quaternion.Concatenate(r, p.localRotation);
            return r;
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is exact only when no rotated
    /// child sits under a non-uniformly scaled parent.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parent; p != null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    /// <summary>
    /// TransformNormal leaves out translation, so a direction or offset is rotated and scaled but
    /// not moved.
    /// </summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    /// <summary>The matrix of this transform alone; derived transforms (UI rectangles) add their own offsets.</summary>
    protected virtual Matrix4x4 ComputeLocalMatrix() =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Call when anything that feeds <see cref="ComputeLocalMatrix"/> changed.</summary>
    protected void OnLocalChanged() => MarkWorldDirty();

    /// <summary>
    /// Descends even when already dirty, because versions below must rise on each change and not
    /// only on the first since the last read.
    /// </summary>
    internal void MarkWorldDirty()
    {
        _worldDirty = true;
        version++;
        if (!isAttached) return;
        var children = sceneObject.children;
        for (int i = 0; i < children.Count; i++) children[i].transform.MarkWorldDirty();
    }

    /// <summary>Copies the spatial values of another transform; used when a transform is replaced by a derived one.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        // Writes the fields directly so that the subtree is marked once rather than once for each
        // property.
        _localPosition = other._localPosition;
        _localEulerAngles = other._localEulerAngles;
        _localScale = other._localScale;
        MarkWorldDirty();
    }

    public static Quaternion EulerToQuaternion(Vector3 eulerDegrees)
    {
        const float toRad = MathF.PI / 180f;
        // Yaw (Y), pitch (X), roll (Z): roll is applied first, then pitch, then yaw.
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRad, eulerDegrees.X * toRad, eulerDegrees.Z * toRad);
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        const float toDeg = 180f / MathF.PI;
        // The formulas below hold only for a unit quaternion.
        q = Quaternion.Normalize(q);
        // Inverse of EulerToQuaternion for the Z-X-Y order.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin returns NaN, so pitch is pinned
        // to 90 or -90 degrees there.
        float x = MathF.Abs(sinX) >= 1f ? MathF.CopySign(MathF.PI / 2, sinX) : MathF.Asin(sinX);
        float y = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float z = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(x * toDeg), Wrap(y * toDeg), Wrap(z * toDeg));
    }

    /// <summary>
    /// Brings an angle into the positive turn: -30 becomes 330 and 725 becomes 5.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0 ? degrees + 360f : degrees;
    }

    /// <summary>
    /// An axis whose divisor is 0 gives 0 instead of infinity or NaN.
    /// </summary>
    private static Vector3 VectorDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y, b.Z == 0 ? 0 : a.Z / b.Z);
}
