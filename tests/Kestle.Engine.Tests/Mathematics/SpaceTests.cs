/*
 * Pins down the engine's conventions for rotation and for transform hierarchies: forward is +Z, up
 * is +Y, and positive angles turn the left-handed way. The first tests work on quaternions alone,
 * and the others place scene objects and read their world pose back. Vectors computed through
 * several steps are compared with AssertClose to allow for rounding.
 */
using System.Numerics;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;

namespace Kestle.Engine.Tests.Mathematics;

public sealed class SpaceTests : EngineTest
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Positive_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        // A turn of 90 degrees about y takes forward to +X, and 90 about x tips it down to -Y.
        var forward = Quaternion.Euler(x, y, z) * Vector3.Forward;

        Assert.Equal(fx, forward.X, 5);
        Assert.Equal(fy, forward.Y, 5);
        Assert.Equal(fz, forward.Z, 5);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 270)]
    [InlineData(45, 300, 0)]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back(float x, float y, float z)
    {
        var rotation = Quaternion.Euler(x, y, z);
        // The rightmost factor acts first, so this product turns about z, then x, then y.
        var composed = Quaternion.AngleAxis(y, Vector3.UnitY) * Quaternion.AngleAxis(x, Vector3.UnitX) *
                       Quaternion.AngleAxis(z, Vector3.UnitZ);
        Assert.Equal(composed, rotation);

        var back = rotation.EulerAngles;
        // Angles come back in the range they were given, so 350 must not return as -10.
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void A_quaternion_set_on_a_transform_keeps_its_sign()
    {
        // A quaternion and its negation describe the same turn, so a setter that normalised the
        // sign would go unnoticed by rotation tests; comparing components catches it.
        var negative = new Quaternion(0, -0.7071068f, 0, -0.7071068f);
        var sceneObject = new SceneObject("Turned");

        sceneObject.Transform.LocalRotation = negative;

        Assert.Equal(negative, sceneObject.Transform.LocalRotation);
        Assert.Equal(negative, sceneObject.Transform.Rotation);
    }

    [Fact]
    public void A_child_follows_its_parent_and_keeps_its_world_pose_when_moved()
    {
        var parent = new SceneObject("Island").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Tree").Transform;
        child.SetParent(parent, keepWorldPose: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0)
        // and moved by 10, giving x 12.
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // Without the second argument the world pose is kept, so the parent's scale of 2 moves
        // into the child's local scale.
        child.SetParent(null);
        AssertClose(new Vector3(12, 0, 0), child.Position);
        AssertClose(Vector3.UnitX, child.Forward);
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void Look_at_rotate_and_translate_move_a_transform_in_its_own_axes()
    {
        var camera = new SceneObject("Camera").Transform;
        camera.LookAt(new Vector3(5, 0, 0));
        AssertClose(Vector3.UnitX, camera.Forward);

        // The camera now faces +X, so two units along its own z move it along the world's x.
        camera.Translate(new Vector3(0, 0, 2));
        AssertClose(new Vector3(2, 0, 0), camera.Position);

        // A further quarter turn brings the heading from 90 to 180 degrees, which faces -Z.
        camera.Rotate(new Vector3(0, 90, 0));
        AssertClose(-Vector3.UnitZ, camera.Forward);
    }

    [Fact]
    public void Look_rotation_faces_the_target_with_y_up()
    {
        var rotation = Quaternion.LookRotation(new Vector3(1, 0, 1));

        AssertClose(Vector3.Normalize(new Vector3(1, 0, 1)), rotation * Vector3.Forward);
        AssertClose(Vector3.UnitY, rotation * Vector3.Up);
        Assert.Equal(45f, rotation.EulerAngles.Y, 3);
    }

    [Fact]
    public void Sibling_index_orders_children_and_a_parent_cannot_move_under_its_child()
    {
        var parent = new SceneObject("Row").Transform;
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        a.SetParent(parent);
        b.SetParent(parent);

        b.SiblingIndex = 0;

        Assert.Equal([b, a], parent.Children);
        // The row is already the parent of a, so this move would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    /// <summary>
    /// Measures the distance between the points instead of comparing components, and reports both
    /// vectors when it fails.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
