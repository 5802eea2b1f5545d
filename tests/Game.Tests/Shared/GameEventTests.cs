/*
 * Pins down how a GameEvent calls its listeners and keeps its list when that list changes during a
 * raise. Make gives a test its own world and event, and Listen attaches a listener whose response
 * writes its name into the Recorder. The order of the names recorded after Invoke is what most
 * assertions read.
 */
using Engine.Core;
using Shapesum.Game.Shared;

namespace Game.Tests.Shared;

public class GameEventTests
{
    private sealed class Recorder
    {
        public List<string> Calls { get; } = [];
    }

    private static (World World, GameEvent Event) Make()
    {
        var world = new World();
        return (world, world.Assets.Add("Events/Test", new ScrapValuesEvent()));
    }

    private static GameEventListener Listen(World world, GameEvent gameEvent, string name, Recorder recorder, Action<GameEventListener>? extra = null)
    {
        // The event is assigned inside the Build callback, and the raises depend on the component
        // registering itself, since Listen never calls AddListener on the event.
        var listener = world.Build(() =>
        {
            var listener = world.CreateObject(name).AddComponent<ScrapValuesEventListener>();
            listener._gameEvent = gameEvent;
            return listener;
        });
        listener._response.AddListener(() =>
        {
            // The name goes in before the extra action runs, so a listener that disables itself
            // still leaves a trace of that call.
            recorder.Calls.Add(name);
            extra?.Invoke(listener);
        });
        return listener;
    }

    [Fact]
    public void Raise_calls_the_latest_enabled_listener_first()
    {
        var (world, gameEvent) = Make();
        var recorder = new Recorder();
        Listen(world, gameEvent, "L1", recorder);
        Listen(world, gameEvent, "L2", recorder);
        Listen(world, gameEvent, "L3", recorder);

        gameEvent.Invoke();

        Assert.Equal(["L3", "L2", "L1"], recorder.Calls);
    }

    [Fact]
    public void A_listener_that_disables_itself_is_removed_and_disturbs_nobody()
    {
        var (world, gameEvent) = Make();
        var recorder = new Recorder();
        Listen(world, gameEvent, "L1", recorder);
        Listen(world, gameEvent, "L2", recorder, self => self.Enabled = false);
        Listen(world, gameEvent, "L3", recorder);

        gameEvent.Invoke();
        gameEvent.Invoke();

        // The first raise gives L3, L2, L1, with L2 dropping out during its own call; the second
        // gives L3, L1.
        Assert.Equal(["L3", "L2", "L1", "L3", "L1"], recorder.Calls);
        Assert.Equal(2, gameEvent.Listeners.Count);
    }

    [Fact]
    public void A_listener_that_removes_an_earlier_one_is_not_called_twice()
    {
        var (world, gameEvent) = Make();
        var recorder = new Recorder();
        var first = Listen(world, gameEvent, "L1", recorder);
        Listen(world, gameEvent, "L2", recorder);
        Listen(world, gameEvent, "L3", recorder, _ => first.GameObject.SetActive(false));

        gameEvent.Invoke();

        // Taking L1 out shifts the others down. A plain backward index walk over [L1, L2, L3]
        // would then find L3 again at index 1.
        Assert.Equal(["L3", "L2"], recorder.Calls);
    }

    [Fact]
    public void Listeners_added_during_a_raise_wait_for_the_next_one()
    {
        var (world, gameEvent) = Make();
        var recorder = new Recorder();
        Listen(world, gameEvent, "L1", recorder, _ => Listen(world, gameEvent, "Late", recorder));

        gameEvent.Invoke();

        Assert.Equal(["L1"], recorder.Calls);
    }

    [Fact]
    public void Enable_disable_enable_and_destroy_keep_the_list_exact()
    {
        var (world, gameEvent) = Make();
        var recorder = new Recorder();
        var listener = Listen(world, gameEvent, "L1", recorder);

        listener.Enabled = false;
        Assert.Empty(gameEvent.Listeners);
        listener.Enabled = true;
        // Enabling has already registered the listener, so this second add must leave a single
        // entry.
        gameEvent.AddListener(listener);
        Assert.Single(gameEvent.Listeners);

        listener.GameObject.Destroy();
        // Destroy has already emptied the list; removing an absent listener must do no harm.
        gameEvent.RemoveListener(listener);
        gameEvent.Invoke();
        Assert.Empty(gameEvent.Listeners);
        Assert.Empty(recorder.Calls);
    }
}
