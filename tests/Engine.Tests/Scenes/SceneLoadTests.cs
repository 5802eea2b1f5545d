/*
 * Runs scene changes on a headless runner and reads their order from a call list that lifecycle
 * probes in both scenes write to. The constructor registers two scenes, loads the first, steps one
 * frame and clears the list, so a test starts with the first scene already running. A test then
 * asks for a load, which only takes effect during a later step, and checks the calls, the
 * surviving objects and the active scene.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tests.Core;
using Engine.Tests.Tasks;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    private readonly HeadlessRunner _runner = new();
    /// <summary>
    /// Shared by the probes of both scenes; the prefixes F, S and T tell which object made a call.
    /// </summary>
    private readonly List<string> _calls = [];

    public SceneLoadTests()
    {
        World.Scenes.Add(new SceneDefinition(0, "First", world => world.CreateObject("FirstRoot").AddComponent(new LifecycleProbe(_calls, "F"))));
        World.Scenes.Add(new SceneDefinition(1, "Second", world =>
        {
            var root = world.CreateObject("SecondRoot");
            root.AddComponent(new LifecycleProbe(_calls, "S"));
            world.CreateObject("SecondChild", root.Transform).AddComponent(new LifecycleProbe(_calls, "T"));
        }));
        World.Scenes.LoadNow(0);
        // The first frame gets the start-up calls of the first scene out of the way, and clearing
        // afterwards keeps them out of the expected lists.
        _runner.Step();
        _calls.Clear();
    }

    private World World => _runner.World;

    [Fact]
    public void A_load_asked_for_during_update_happens_after_the_rest_of_that_frame()
    {
        var first = World.FindObject("FirstRoot")!;
        var requester = World.CreateObject("Requester");
        requester.AddComponent<TaskHost>().OnUpdate = () => World.Scenes.LoadScene("Second");

        _runner.Step();

        // F.LateUpdate after the request shows that the frame is finished first. The old scene is
        // then torn down before the new one is built, and S.Start is missing because the new
        // objects have not had a frame yet.
        Assert.Equal(
            ["F.Update", "F.LateUpdate", "F.OnDisable", "F.OnDestroy", "S.Awake", "S.OnEnable", "T.Awake", "T.OnEnable"],
            _calls);
        Assert.True(first.IsDestroyed);
        // The requester was created by the test and not by a scene's builder, yet it goes too,
        // because it was not marked to survive.
        Assert.False(GameObject.IsAlive(requester));
        Assert.Equal(1, World.Scenes.ActiveSceneBuildIndex);
        Assert.Equal("Second", World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Scene_loaded_is_heard_once_the_new_scene_is_built_and_awake()
    {
        var heard = new List<string>();
        // The state is captured inside the handler, because checking after the step could not tell
        // whether the child was already awake when the event fired.
        World.Scenes.SceneLoaded += scene =>
        {
            var child = World.FindObject("SecondChild")?.GetComponent<LifecycleProbe>();
            heard.Add($"{scene.Name} {World.Scenes.ActiveSceneBuildIndex} child awake: {_calls.Contains("T.OnEnable")} found: {child is not null}");
        };

        World.Scenes.LoadScene(1);
        Assert.Empty(heard);
        _runner.Step();

        Assert.Equal(["Second 1 child awake: True found: True"], heard);
        Assert.DoesNotContain("S.Start", _calls);
    }

    [Fact]
    public void Objects_marked_to_survive_stay_with_their_tasks_while_the_rest_is_destroyed()
    {
        var keeper = World.CreateObject("Keeper");
        var keeperChild = World.CreateObject("KeeperChild", keeper.Transform);
        // Only the child is marked, but its parent must live on as well and remain a root object.
        keeperChild.SurviveSceneChanges();
        var host = keeperChild.AddComponent<TaskHost>();
        var counter = new StepCounter();
        host.StartTask(counter.Run());
        var transient = World.CreateObject("Transient");

        World.Scenes.LoadScene(1);
        _runner.Step(3);

        Assert.True(GameObject.IsAlive(keeper) && GameObject.IsAlive(keeperChild));
        Assert.True(transient.IsDestroyed);
        // One step inside StartTask plus one in each of three frames, so the frame that changes
        // the scene costs the task no step.
        Assert.Equal(4, counter.Steps);
        Assert.Contains(keeper, World.RootObjects);
    }

    [Fact]
    public void An_unknown_scene_is_an_error_and_nothing_is_unloaded()
    {
        Assert.False(World.Scenes.LoadScene(42));
        Assert.False(World.Scenes.LoadScene("Nowhere"));
        _runner.Step();

        // One error for each refused request, by index and by name. The first scene must still be
        // there after a step, when an accepted load would have replaced it.
        Assert.Equal(2, World.Log.ErrorCount);
        Assert.NotNull(World.FindObject("FirstRoot"));
        Assert.Equal(0, World.Scenes.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Two_requests_in_one_frame_load_only_the_last()
    {
        var loads = new List<string>();
        World.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        World.Scenes.LoadScene(1);
        // The later request replaces the earlier one. It names the scene that is already active,
        // which is loaded again and not skipped.
        World.Scenes.LoadScene(0);
        _runner.Step();

        Assert.Equal(["First"], loads);
    }
}
