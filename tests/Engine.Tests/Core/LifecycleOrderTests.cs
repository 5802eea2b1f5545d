/*
 * Pins down when and in what order the engine calls Awake, OnEnable, Start, Update, LateUpdate,
 * OnDisable and OnDestroy. Each test builds a small tree of probes that write to one shared list,
 * performs an action or steps the runner, and compares the list with the exact sequence expected.
 * Because the probes share the list, its order also shows how calls interleave between components
 * and objects. Tests clear the list after their setup when only the later calls matter.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class LifecycleOrderTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = [];

    private World World => _runner.World;

    [Fact]
    public void A_build_wakes_its_whole_tree_only_after_the_builder_returns_in_component_order()
    {
        // Filled from inside A's Awake. A non-null value shows that the child object and its
        // component were already in place when the first component of the tree woke.
        LifecycleProbe? childSeenFromAwake = null;
        World.Build(() =>
        {
            var root = World.CreateObject("Root");
            root.AddComponent(new LifecycleProbe(_calls, "A")
            {
                OnAwake = a => childSeenFromAwake = a.GameObject.FindChild("Child")?.GetComponent<LifecycleProbe>(),
            });
            root.AddComponent(new LifecycleProbe(_calls, "B"));
            var child = World.CreateObject("Child", root.Transform);
            child.AddComponent(new LifecycleProbe(_calls, "C"));
            // Still inside the builder: the objects and components exist, but nothing has been
            // called on them yet.
            Assert.Empty(_calls);
            return root;
        });

        // Awake and OnEnable come as a pair for each component, so A is already enabled when B
        // wakes, and the root's components go before the child's.
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "C.Awake", "C.OnEnable"], _calls);
        Assert.NotNull(childSeenFromAwake);
    }

    [Fact]
    public void Outside_a_build_adding_a_component_to_an_active_object_wakes_it_at_once()
    {
        var gameObject = World.CreateObject("Loose");
        gameObject.AddComponent(new LifecycleProbe(_calls, "A"));

        Assert.Equal(["A.Awake", "A.OnEnable"], _calls);
    }

    [Fact]
    public void Start_runs_before_the_first_update_in_component_order_and_only_once()
    {
        World.Build(() =>
        {
            var first = World.CreateObject("First");
            first.AddComponent(new LifecycleProbe(_calls, "A"));
            first.AddComponent(new LifecycleProbe(_calls, "B"));
            World.CreateObject("Second").AddComponent(new LifecycleProbe(_calls, "C"));
            return first;
        });
        // Drops the Awake and OnEnable entries of the build, leaving just the two frames to
        // compare.
        _calls.Clear();

        _runner.Step(2);

        // Each phase runs over all three components before the next phase begins, across both
        // objects. The second frame has no Start entries.
        Assert.Equal(
            [
                "A.Start", "B.Start", "C.Start", "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate",
                "A.Update", "B.Update", "C.Update", "A.LateUpdate", "B.LateUpdate", "C.LateUpdate",
            ],
            _calls);
    }

    [Fact]
    public void A_component_added_during_update_starts_next_frame_before_its_first_update()
    {
        // Lets the spawner act once; without it the second step would create another N and add its
        // wake calls to the expected list.
        var spawned = false;
        World.CreateObject("Spawner").AddComponent(new LifecycleProbe(_calls, "S")
        {
            OnUpdate = s =>
            {
                if (!spawned)
                {
                    spawned = true;
                    World.CreateObject("New").AddComponent(new LifecycleProbe(_calls, "N"));
                }
            },
        });
        _runner.Step();
        Assert.DoesNotContain("N.Update", _calls);
        Assert.DoesNotContain("N.Start", _calls);
        _calls.Clear();

        _runner.Step();

        // N.Start comes even before S.Update, since pending starts are handled ahead of the
        // frame's updates.
        Assert.Equal(["N.Start", "S.Update", "N.Update", "S.LateUpdate", "N.LateUpdate"], _calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_active_subtree_and_reactivating_enables_it_again()
    {
        var (root, _, hidden) = BuildThreeLevels();
        _runner.Step();
        _calls.Clear();

        root.SetActive(false);
        // H is missing because its object was already inactive by its own flag, so switching the
        // root off changes nothing for it.
        Assert.Equal(["R.OnDisable", "C.OnDisable"], _calls);
        Assert.False(hidden.ActiveInHierarchy);
        _calls.Clear();

        _runner.Step();
        Assert.Empty(_calls);

        root.SetActive(true);
        // Coming back brings OnEnable alone: Awake is not repeated, and Hidden stays off because
        // its own flag was never turned on.
        Assert.Equal(["R.OnEnable", "C.OnEnable"], _calls);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_built_inactive_wakes_when_it_is_first_activated()
    {
        var (_, _, hidden) = BuildThreeLevels();
        Assert.DoesNotContain("H.Awake", _calls);

        hidden.SetActive(true);
        _runner.Step();

        // Keeps the entries of H and cuts them after three, so its updates in the same frame do
        // not matter to the comparison.
        Assert.Equal(["H.Awake", "H.OnEnable", "H.Start"], _calls.Where(c => c.StartsWith("H.", StringComparison.Ordinal)).Take(3));
    }

    [Fact]
    public void Destroying_an_object_disables_then_destroys_it_and_its_children_and_they_stop_updating()
    {
        var (root, child, hidden) = BuildThreeLevels();
        _runner.Step();
        _calls.Clear();

        root.Destroy();

        // The child is finished completely before the root, the reverse of the order used when
        // deactivating. H never woke, so it gets neither OnDisable nor OnDestroy, though its
        // object is still marked destroyed.
        Assert.Equal(["C.OnDisable", "C.OnDestroy", "R.OnDisable", "R.OnDestroy"], _calls);
        Assert.DoesNotContain("H.OnDestroy", _calls);
        Assert.True(root.IsDestroyed && child.IsDestroyed && hidden.IsDestroyed);
        Assert.Empty(World.RootObjects);
        _calls.Clear();
        _runner.Step();
        Assert.Empty(_calls);
    }

    [Fact]
    public void Destroying_one_component_takes_it_out_of_the_frame_and_leaves_the_others()
    {
        var gameObject = World.CreateObject("Pair");
        var first = gameObject.AddComponent(new LifecycleProbe(_calls, "A"));
        var second = gameObject.AddComponent(new LifecycleProbe(_calls, "B"));
        _runner.Step();
        _calls.Clear();

        World.Destroy(first);
        _runner.Step();

        Assert.Equal(["A.OnDisable", "A.OnDestroy", "B.Update", "B.LateUpdate"], _calls);
        Assert.False(Component.IsAlive(first));
        // Both probes have the same type, so the lookup returning B shows that A has left the
        // object's component list.
        Assert.Same(second, gameObject.GetComponent<LifecycleProbe>());
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_back_under_an_active_one_enables()
    {
        var inactiveParent = World.CreateObject("Closed");
        inactiveParent.SetActive(false);
        var moving = World.CreateObject("Moving");
        moving.AddComponent(new LifecycleProbe(_calls, "M"));
        _calls.Clear();

        moving.Transform.SetParent(inactiveParent.Transform);
        Assert.Equal(["M.OnDisable"], _calls);
        // Moving under an inactive parent leaves the object's own flag alone; only the combined
        // flag drops.
        Assert.True(moving.ActiveSelf);
        Assert.False(moving.ActiveInHierarchy);

        moving.Transform.SetParent(null);
        // The list was not cleared after the first move, so it holds both steps. Awake is absent
        // because M woke when it was added.
        Assert.Equal(["M.OnDisable", "M.OnEnable"], _calls);
    }

    [Fact]
    public void An_object_created_under_an_inactive_parent_wakes_once_moved_under_an_active_one()
    {
        var inactiveParent = World.CreateObject("Closed");
        inactiveParent.SetActive(false);
        var waiting = World.CreateObject("Waiting", inactiveParent.Transform);
        waiting.AddComponent(new LifecycleProbe(_calls, "W"));
        Assert.Empty(_calls);

        // The first move under an active parent brings the Awake that was held back when W was
        // added.
        waiting.Transform.SetParent(World.CreateObject("Open").Transform);

        Assert.Equal(["W.Awake", "W.OnEnable"], _calls);
    }

    [Fact]
    public void A_template_placed_from_a_creation_step_comes_to_life_inside_that_call()
    {
        var template = new Template(world =>
        {
            var copy = world.CreateObject("Copy");
            copy.AddComponent(new LifecycleProbe(_calls, "T"));
            return copy;
        });
        World.Build(() =>
        {
            var root = World.CreateObject("Scene");
            root.AddComponent(new LifecycleProbe(_calls, "A")
            {
                OnAwake = a =>
                {
                    // This runs while the outer build is still waking its tree. The placed copy
                    // must not wait for that to finish: T wakes before Instantiate returns, which
                    // the "A.placed" entry marks, and only then does A get its OnEnable.
                    World.Instantiate(template, a.Transform);
                    _calls.Add("A.placed");
                },
            });
            root.AddComponent(new LifecycleProbe(_calls, "B"));
            return root;
        });

        Assert.Equal(["A.Awake", "T.Awake", "T.OnEnable", "A.placed", "A.OnEnable", "B.Awake", "B.OnEnable"], _calls);
    }

    // Root (probe R) > Child (probe C), and Root > Hidden (probe H, inactive), built in one batch.
    private (GameObject Root, GameObject Child, GameObject Hidden) BuildThreeLevels() =>
        World.Build(() =>
        {
            var root = World.CreateObject("Root");
            root.AddComponent(new LifecycleProbe(_calls, "R"));
            var child = World.CreateObject("Child", root.Transform);
            child.AddComponent(new LifecycleProbe(_calls, "C"));
            var hidden = World.CreateObject("Hidden", root.Transform);
            hidden.AddComponent(new LifecycleProbe(_calls, "H"));
            // Hidden is switched off before the builder returns, so H has not woken by then.
            // Outside a build, AddComponent on the active object would already have called its
            // Awake.
            hidden.SetActive(false);
            return (root, child, hidden);
        });
}
