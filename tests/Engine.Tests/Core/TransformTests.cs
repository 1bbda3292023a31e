/*
 * Checks transform arithmetic and sibling order on scene objects that are built directly, with no
 * host or scene. World values are derived from the parent chain, so the tests set local values and
 * read world ones, then go the other way. Vectors are compared through Near, because rotations in
 * floats do not give exact results.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_composes_parent_scale_rotation_and_translation()
    {
        var parent = new SceneObject("P");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new SceneObject("C", parent);
        child.transform.localPosition = new Vector3(1, 0, 0);
        // Scaled by 2, turned 90° about Z: (1,0) → (0,2), then moved by (10,0).
        Near(new Vector3(10, 2, 0), child.transform.position);
        // The child's own world position maps to its local origin (0,0,0), so adding (1,0,0) must
        // give (1,0,0).
        Near(new Vector3(1, 0, 0), child.transform.InverseTransformPoint(child.transform.position) + new Vector3(1, 0, 0));
        // Writing the world position solves for the local one: (10,4) less the parent's (10,0) is
        // (0,4), turned back by 90° it is (4,0), and divided by scale 2 it is (2,0).
        child.transform.position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.transform.localPosition);
    }

    [Fact]
    public void Reparenting_with_world_position_stays_keeps_the_world_position()
    {
        var a = new SceneObject("A");
        a.transform.localPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("B");
        b.transform.localPosition = new Vector3(1, 2, 3);
        b.transform.SetParent(a.transform, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), b.transform.position);
        // World position less parent position: (1,2,3) - (5,5,0) = (-4,-3,3).
        Near(new Vector3(-4, -3, 3), b.transform.localPosition);
        // With false the local values are kept, and without a parent they become the world values.
        b.transform.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, -3, 3), b.transform.position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 0, 270)]
    [InlineData(10, 200, 5)]
    public void Euler_angles_round_trip_through_quaternions(float x, float y, float z)
    {
        var q = Transform.EulerToQuaternion(new Vector3(x, y, z));
        var back = Transform.EulerToQuaternion(Transform.QuaternionToEuler(q));
        // q and -q are the same rotation, hence the absolute dot product. The angles are not
        // compared, since different Euler triples can describe one rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Sibling_order_moves_and_clamps()
    {
        var p = new SceneObject("P");
        var a = new SceneObject("a", p);
        var b = new SceneObject("b", p);
        var c = new SceneObject("c", p);
        c.transform.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], p.children.Select(x => x.name));
        // 99 lies past the end and is clamped to the last place, index 2.
        c.transform.SetSiblingIndex(99);
        Assert.Equal(["a", "b", "c"], p.children.Select(x => x.name));
        // p is the parent of a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => p.SetParent(a));
    }
}
