/*
 * Checks ray queries against box colliders: layer masks, distance limits, rotation, scale,
 * triggers and the order of hits. `AddBox` places a box in the test's own world and `Down` makes a
 * vertical ray from height 20, so the distance to a surface is 20 minus its height. Queries run
 * straight after the objects are set up or changed, with no frame step between, so collider
 * changes have to take effect at once.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Core;

namespace Engine.Tests.Collision;

public class RaycastTests
{
    private const int PlaneLayer = 9;
    private const int RailLayer = 10;

    private readonly World _world = new();
    private Engine.Collision.Physics Physics => _world.Physics;

    /// <summary>
    /// `position` is the centre of the box, and `size` is multiplied by the object's scale.
    /// Left-out arguments give layer 0, no rotation and a scale of one.
    /// </summary>
    private BoxCollider AddBox(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        var gameObject = _world.CreateObject(name);
        gameObject.Layer = layer;
        gameObject.Transform.LocalPosition = position;
        gameObject.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        gameObject.Transform.LocalScale = scale ?? Vector3.One;
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    private static Ray Down(float x, float z) => new(new Vector3(x, 20, z), -Vector3.UnitY);

    /// <summary>
    /// The plane's top is at height 0 and the rail's at 1.5, so they are hit at 20 and 18.5. The
    /// limit is inclusive, as 18.5 still finds the rail and 18.4 does not. Layer 3 holds no box and
    /// gives no hit.
    /// </summary>
    [Theory]
    [InlineData(1 << PlaneLayer, 100f, "plane")]
    [InlineData(1 << RailLayer, 100f, "rail")]
    [InlineData((1 << PlaneLayer) | (1 << RailLayer), 100f, "rail")]
    [InlineData(Engine.Collision.Physics.AllLayers, 100f, "rail")]
    [InlineData(1 << 3, 100f, null)]
    [InlineData(Engine.Collision.Physics.AllLayers, 18.5f, "rail")]
    [InlineData(Engine.Collision.Physics.AllLayers, 18.4f, null)]
    [InlineData(1 << PlaneLayer, 20.1f, "plane")]
    [InlineData(1 << PlaneLayer, 19.9f, null)]
    public void Nearest_hit_on_the_masked_layers_within_the_distance(int layerMask, float maxDistance, string? expected)
    {
        AddBox("plane", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), PlaneLayer);
        AddBox("rail", new Vector3(0, 1, 0), new Vector3(2, 1, 2), RailLayer);

        var found = Physics.Raycast(Down(0.5f, 0.5f), out var hit, maxDistance, layerMask);

        // A null name stands for a miss, so one theory covers both outcomes.
        Assert.Equal(expected, found ? hit.GameObject.Name : null);
    }

    [Fact]
    public void Hit_reports_point_normal_and_distance()
    {
        AddBox("plane", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), PlaneLayer);

        Assert.True(Physics.Raycast(Down(3, 4), out var hit));

        AssertClose(new Vector3(3, 0, 4), hit.Point);
        AssertClose(Vector3.UnitY, hit.Normal);
        Assert.Equal(20f, hit.Distance, 4);
    }

    [Theory]
    // A box turned 45° about y: its corner reaches x = √2 ≈ 1.41 along the x axis.
    [InlineData(1.35f, 0f, true)]
    [InlineData(1.0f, 0.5f, false)]
    [InlineData(0.6f, 0.6f, true)]
    public void Rotated_box_is_hit_where_it_is_turned_to(float x, float z, bool expected)
    {
        // Seen from above, the turned box covers |x| + |z| ≤ 1.414. The point (1.35, 0) lies
        // inside only because of the turn, (1.0, 0.5) sums to 1.5 and misses, and (0.6, 0.6) sums
        // to 1.2 and hits.
        AddBox("turned", Vector3.Zero, new Vector3(2, 1, 2), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4));

        Assert.Equal(expected, Physics.Raycast(Down(x, z), out _));
    }

    [Fact]
    public void Scale_of_the_object_and_its_parents_sizes_the_box_and_keeps_the_normal_perpendicular()
    {
        var parent = _world.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = AddBox("stretched", Vector3.Zero, Vector3.One, scale: new Vector3(1, 1, 3));
        // With `worldPositionStays` false the box keeps its local scale, so the parent's
        // multiplies it: 2 × 1 in x and 1 × 3 in z. The half sizes are then 1, 0.5 and 1.5, which
        // the probes at 0.9, 1.1, 1.4 and 1.6 straddle.
        box.Transform.SetParent(parent.Transform, worldPositionStays: false);

        Assert.True(Physics.Raycast(Down(0.9f, 1.4f), out var hit));
        Assert.False(Physics.Raycast(Down(1.1f, 0f), out _));
        Assert.False(Physics.Raycast(Down(0f, 1.6f), out _));
        AssertClose(new Vector3(0.9f, 0.5f, 1.4f), hit.Point);

        // A sideways ray onto the x face: the normal stays +x under the uneven scale.
        Assert.True(Physics.Raycast(new Ray(new Vector3(10, 0, 0), -Vector3.UnitX), out var side));
        // From x = 10 to the face at x = 1.
        Assert.Equal(9f, side.Distance, 4);
        AssertClose(Vector3.UnitX, side.Normal);
    }

    [Fact]
    public void Triggers_follow_the_global_setting_and_disabled_or_inactive_boxes_are_missed()
    {
        var trigger = AddBox("trigger", new Vector3(0, 2, 0), Vector3.One);
        trigger.IsTrigger = true;
        AddBox("floor", Vector3.Zero, Vector3.One);

        Assert.True(Physics.Raycast(Down(0, 0), out var hit));
        Assert.Equal("trigger", hit.GameObject.Name);

        Physics.QueriesHitTriggers = false;
        // From here on `hit` holds the floor. The later casts discard their result, so the same
        // reference serves to disable, hide and destroy it.
        Assert.True(Physics.Raycast(Down(0, 0), out hit));
        Assert.Equal("floor", hit.GameObject.Name);

        hit.Collider.Enabled = false;
        Assert.False(Physics.Raycast(Down(0, 0), out _));
        // Each switch is turned back on before the next is tried, so each miss has a single cause.
        hit.Collider.Enabled = true;
        hit.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Down(0, 0), out _));
        hit.GameObject.SetActive(true);
        hit.GameObject.Destroy();
        Assert.False(Physics.Raycast(Down(0, 0), out _));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_skips_a_box_the_ray_starts_in()
    {
        // The boxes are added out of height order, so the result has to be sorted by distance:
        // 14.5, 17.5 and 19.5.
        AddBox("low", new Vector3(0, 0, 0), Vector3.One);
        AddBox("high", new Vector3(0, 5, 0), Vector3.One);
        AddBox("middle", new Vector3(0, 2, 0), Vector3.One);
        // Spans heights 19.5 to 20.5 and so encloses the ray's start at 20.
        AddBox("around the origin", new Vector3(0, 20, 0), Vector3.One);
        var results = new List<RaycastHit>();

        var count = Physics.RaycastAll(Down(0, 0), 100f, Engine.Collision.Physics.AllLayers, results);

        Assert.Equal(3, count);
        Assert.Equal(["high", "middle", "low"], results.Select(h => h.GameObject.Name));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
