/*
 * Checks which mesh, depth and scale an answer's shape gets, and when a change of shape raises its
 * check event. The theories call the static functions of ShapeVisualizer directly. The facts build
 * a Tile, call ChangeShape and step its headless runner through a 0.1 s shrink and a 0.2 s grow. A
 * listener in the same world counts the check events, so a fact can compare count, mesh and
 * transform at a chosen moment.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;

namespace Game.Tests.Boards;

public class ShapeVisualizerTests
{
    /// <summary>
    /// Equal pairs take scale 0.8 and unequal ones 0.5, but the depth also depends on which number
    /// is which: (5, 3) gives 0.05 and (3, 5) gives -0.1.
    /// </summary>
    [Theory]
    [InlineData(3, 3, -0.02f, 0.8f)]
    [InlineData(5, 5, 0f, 0.8f)]
    [InlineData(5, 3, 0.05f, 0.5f)]
    [InlineData(3, 5, -0.1f, 0.5f)]
    [InlineData(3, 4, -0.1f, 0.5f)]
    [InlineData(7, 8, 0f, 0.5f)]
    public void Shape_position_and_scale_follow_answer_and_sum(int answer, int value, float dz, float scale)
    {
        Assert.Equal(new Vector3(0f, 0f, dz), ShapeVisualizer.PositionAccordingToAnswerAndValue(answer, value));
        Assert.Equal(new Vector3(scale), ShapeVisualizer.ScaleAccordingToAnswerAndValue(answer, value));
    }

    /// <summary>
    /// The index is the sum less one until it stops at 6, so 3 gives 2 while 8 and 12 both give 6.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(7, 6)]
    [InlineData(8, 6)]
    [InlineData(12, 6)]
    public void Sums_of_seven_and_more_share_the_seventh_mesh(int value, int index) =>
        Assert.Equal(index, ShapeVisualizer.MeshIndexForValue(value));

    private sealed class Tile
    {
        public Tile(int answer)
        {
            Runner = new HeadlessRunner();
            var world = Runner.World;
            SharedAssets.Register(world);
            Checks = 0;
            world.Build(() =>
            {
                var listener = world.CreateObject("Counter").AddComponent<InvokeCheckEventListener>();
                // Loaded by the same path as the visualizer's event below, which is how a check
                // raised there reaches this counter.
                listener._gameEvent = world.Assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent);
                listener._response.AddListener(() => Checks++);
                return listener;
            });
            Visualizer = world.Build(() =>
            {
                var root = world.CreateObject("Answer");
                root.AddComponent<AnswerBehaviour>()._answer = answer;
                var visualizer = root.AddComponent<ShapeVisualizer>();
                visualizer._meshSet = world.Assets.Load<MeshSet>(AssetPaths.ValueMeshSet);
                visualizer._invokeCheckEvent = world.Assets.Load<InvokeCheckEvent>(AssetPaths.InvokeCheckEvent);
                visualizer._shrinkTime = new FloatReference(0.1f);
                visualizer._growTime = new FloatReference(0.2f);
                var valuesParent = world.CreateObject("ValuesParent", root.Transform);
                Filter = world.CreateObject("Shape", valuesParent.Transform).AddComponent<MeshFilter>();
                return visualizer;
            });
            Meshes = world.Assets.Load<MeshSet>(AssetPaths.ValueMeshSet)!.Meshes;
        }

        public HeadlessRunner Runner { get; }
        public ShapeVisualizer Visualizer { get; }
        public MeshFilter Filter { get; private set; } = null!;
        public List<Mesh> Meshes { get; }
        public int Checks { get; private set; }
        public Transform ValuesParent => Visualizer.ValuesParent!;
    }

    [Fact]
    public void A_change_to_the_target_shows_its_mesh_grows_large_and_checks_once_after_the_grow()
    {
        var tile = new Tile(answer: 3);

        tile.Visualizer.ChangeShape(3);
        // At 0.25 s the shrink has ended and the grow is 0.15 s in: the mesh is already swapped,
        // but the check is still to come.
        tile.Runner.StepSeconds(0.25f);
        Assert.Equal(0, tile.Checks);
        Assert.Same(tile.Meshes[(int)Shapes.Triangle], tile.Filter.Mesh);
        Assert.Equal(new Vector3(0f, 0f, -0.02f), tile.ValuesParent.LocalPosition);

        tile.Runner.StepSeconds(0.1f);
        Assert.Equal(1, tile.Checks);
        Assert.Equal(new Vector3(0.8f), tile.ValuesParent.LocalScale);
    }

    [Fact]
    public void A_change_to_zero_shrinks_away_and_raises_nothing()
    {
        var tile = new Tile(answer: 2);
        tile.Visualizer.ChangeShape(2);
        // Longer than the 0.3 s change, so the first check is already counted and the final count
        // of 1 shows that shrinking to zero added none.
        tile.Runner.StepSeconds(0.4f);

        tile.Visualizer.ChangeShape(0);
        tile.Runner.StepSeconds(0.4f);

        Assert.Equal(1, tile.Checks);
        Assert.Equal(Vector3.Zero, tile.ValuesParent.LocalScale);
    }

    [Fact]
    public void A_second_change_replaces_the_first_so_only_one_check_follows()
    {
        var tile = new Tile(answer: 4);

        tile.Visualizer.ChangeShape(2);
        // Interrupts the first change during its grow, before its check is due at 0.3 s.
        tile.Runner.StepSeconds(0.15f);
        tile.Visualizer.ChangeShape(5);
        tile.Runner.StepSeconds(1f);

        Assert.Equal(1, tile.Checks);
        Assert.Same(tile.Meshes[(int)Shapes.Pentagon], tile.Filter.Mesh);
        Assert.Equal(new Vector3(0.5f), tile.ValuesParent.LocalScale);
    }
}
