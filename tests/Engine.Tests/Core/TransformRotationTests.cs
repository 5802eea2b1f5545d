/*
 * Checks that a transform's world rotation, world matrix and direction properties agree when its
 * parents are turned about different axes. The tests work on a three-level chain and compare
 * directions rather than quaternions, since a quaternion and its negative stand for the same turn.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformRotationTests
{
    private readonly World _world = new();

    [Fact]
    public void The_world_rotation_turns_directions_the_way_the_world_matrix_does()
    {
        var (_, grandchild) = TurnedChain();
        var up = Vector3.UnitY;

        // TransformNormal leaves out the translation, so the result is a pure direction.
        var viaMatrix = Vector3.Normalize(Vector3.TransformNormal(up, grandchild.Transform.LocalToWorld));

        AssertClose(viaMatrix, Vector3.Transform(up, grandchild.Transform.Rotation));
        AssertClose(viaMatrix, grandchild.Transform.Up);
    }

    [Fact]
    public void Setting_the_world_rotation_under_turned_parents_gives_that_rotation_in_the_world()
    {
        var (_, grandchild) = TurnedChain();
        var target = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 3f)), 0.7f);

        grandchild.Transform.Rotation = target;

        // Two axes are checked, X through the matrix and Z through Forward, because one axis alone
        // would not reveal an extra turn about itself.
        AssertClose(Vector3.Transform(Vector3.UnitX, target), Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, grandchild.Transform.LocalToWorld)));
        AssertClose(Vector3.Transform(Vector3.UnitZ, target), grandchild.Transform.Forward);
    }

    [Fact]
    public void Reparenting_with_the_world_pose_kept_keeps_where_the_object_points()
    {
        var (child, _) = TurnedChain();
        var loose = _world.CreateObject("Loose");
        loose.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        // Taken before the move. The new parent is turned, so the local rotation has to change for
        // this direction to stay.
        var forward = loose.Transform.Forward;

        loose.Transform.SetParent(child.Transform, worldPositionStays: true);

        AssertClose(forward, loose.Transform.Forward);
    }

    // Root turned about y, child about x, grandchild about z: every order of composition gives a different answer.
    private (GameObject Child, GameObject Grandchild) TurnedChain()
    {
        var root = _world.CreateObject("Root");
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var child = _world.CreateObject("Child", root.Transform);
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var grandchild = _world.CreateObject("Grandchild", child.Transform);
        grandchild.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        return (child, grandchild);
    }

    /// <summary>
    /// Allows for float rounding along the chain: the vectors compared have length one, and their
    /// ends must lie less than 0.00001 apart.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
