/*
 * Checks what a transform reports for its world matrix, position, scale and rotation against the
 * same values worked out from scratch after one change in its chain of parents. The recursive
 * helpers read local values and Parent alone, so a stale kept value in the transform cannot leak
 * into the expected side. The other tests follow a child's active flag while objects above it are
 * switched, moved and destroyed, and check which frame steps reach behaviours that override only
 * some of them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>World values and active flags are kept between changes; each change up the chain must still reach them.</summary>
public class KeptHierarchyTests
{
    private readonly World _world = new HeadlessRunner().World;

    public static TheoryData<string> Changes => ["grandparent moves", "parent scales", "parent turns", "child moves", "reparented", "reparented keeping pose"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_childs_world_values_follow_a_change_anywhere_up_the_chain(string change)
    {
        var grandparent = _world.CreateObject("Grandparent").Transform;
        var parent = _world.CreateObject("Parent", grandparent).Transform;
        var child = _world.CreateObject("Child", parent).Transform;
        var other = _world.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(-4f, 0f, 2f);
        grandparent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // These reads make the transform work out its world values before the change. Without them
        // the first read would come after the change, and a value that had failed to refresh could
        // not show up.
        _ = (child.LocalToWorld, child.Rotation, child.LossyScale); // kept from here on

        switch (change)
        {
            case "grandparent moves": grandparent.LocalPosition += new Vector3(5f, 0f, 0f); break;
            case "parent scales": parent.LocalScale = new Vector3(2f, 3f, 2f); break;
            case "parent turns": parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f); break;
            case "child moves": child.LocalPosition = new Vector3(0f, 1f, 0f); break;
            case "reparented": child.SetParent(other, worldPositionStays: false); break;
            case "reparented keeping pose": child.SetParent(other); break;
        }

        // The matrices are compared without a tolerance, so Composed has to multiply in the same
        // order and grouping as the transform; another grouping could differ in the last bits.
        Assert.Equal(Composed(child), child.LocalToWorld);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Composed(child)), child.Position);
        Assert.Equal(LossyScale(child), child.LossyScale);
        Assert.Equal(Rotation(child), child.Rotation);
    }

    [Fact]
    public void Active_in_hierarchy_follows_activation_reparenting_and_destruction_above()
    {
        var grandparent = _world.CreateObject("Grandparent");
        var parent = _world.CreateObject("Parent", grandparent.Transform);
        var child = _world.CreateObject("Child", parent.Transform);
        var asleep = _world.CreateObject("Asleep");
        asleep.SetActive(false);
        Assert.True(child.ActiveInHierarchy);

        grandparent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        grandparent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);

        // The child's own flag stays on throughout; only the new parent is off, so the answer has
        // to come from the chain.
        child.Transform.SetParent(asleep.Transform);
        Assert.False(child.ActiveInHierarchy);
        child.Transform.SetParent(parent.Transform);
        Assert.True(child.ActiveInHierarchy);

        parent.Destroy();
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void Only_the_steps_a_behaviour_has_are_called_and_an_inherited_update_counts()
    {
        var runner = new HeadlessRunner();
        var calls = new List<string>();
        var holder = runner.World.CreateObject("Holder");
        holder.AddComponent(new LateOnly(calls));
        holder.AddComponent(new InheritsUpdate(calls));
        holder.AddComponent(new Quiet());

        runner.Step();

        // LateOnly was added first yet logs last, because the Update pass over the holder's
        // components ends before LateUpdate begins. Quiet adds nothing.
        Assert.Equal(["Base.Update", "LateOnly.LateUpdate"], calls);
    }

    /// <summary>
    /// System.Numerics transforms row vectors, so the local matrix stands on the left and the
    /// parents' product on the right.
    /// </summary>
    private static Matrix4x4 Composed(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Composed(t.Parent);

    private static Vector3 LossyScale(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * LossyScale(t.Parent);

    /// <summary>
    /// Quaternions compose the other way round from the matrices: the parent goes on the left. Each
    /// level below the root is normalized again.
    /// </summary>
    private static Quaternion Rotation(Transform t) => t.Parent is null ? t.LocalRotation : Quaternion.Normalize(Rotation(t.Parent) * t.LocalRotation);

    private sealed class LateOnly(List<string> calls) : Behaviour
    {
        protected internal override void LateUpdate() => calls.Add("LateOnly.LateUpdate");
    }

    private class UpdatingBase(List<string> calls) : Behaviour
    {
        protected internal override void Update() => calls.Add("Base.Update");
    }

    private sealed class InheritsUpdate(List<string> calls) : UpdatingBase(calls);

    private sealed class Quiet : Behaviour;
}
