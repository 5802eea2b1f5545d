/*
 * Checks the listener list of the engine's events: calling order, duplicate bindings, removal,
 * clearing, and changes made by a listener while the event is being invoked.
 */
using Engine.Events;

namespace Engine.Tests.Events;

public class EngineEventTests
{
    [Fact]
    public void Calls_run_in_binding_order_and_removal_takes_the_last_binding()
    {
        var calls = new List<string>();
        var engineEvent = new EngineEvent<int>();
        void A(int n) => calls.Add($"a{n}");
        void B(int n) => calls.Add($"b{n}");
        engineEvent.AddListener(A);
        engineEvent.AddListener(B);
        engineEvent.AddListener(A);

        engineEvent.Invoke(1);
        engineEvent.RemoveListener(A);
        engineEvent.Invoke(2);
        // This lambda is a new delegate equal to none of the bound ones, so nothing is removed and
        // the count stays at 2.
        engineEvent.RemoveListener(n => calls.Add("never bound"));

        // A was bound twice, around B. Removing it once drops the later binding, so the second
        // call gives a2 before b2.
        Assert.Equal(["a1", "b1", "a1", "a2", "b2"], calls);
        Assert.Equal(2, engineEvent.Count);
        engineEvent.Clear();
        engineEvent.Invoke(3);
        Assert.Equal(5, calls.Count);
    }

    [Fact]
    public void Listener_that_removes_itself_or_adds_another_leaves_the_running_invocation_whole()
    {
        var calls = new List<string>();
        var engineEvent = new EngineEvent();
        void Later() => calls.Add("later");
        void Once()
        {
            calls.Add("once");
            engineEvent.RemoveListener(Once);
            engineEvent.AddListener(Later);
        }

        engineEvent.AddListener(Once);
        engineEvent.AddListener(() => calls.Add("second"));

        engineEvent.Invoke();
        engineEvent.Invoke();

        // The first invocation still reaches "second" and does not yet call Later; both changes
        // show from the second invocation on.
        Assert.Equal(["once", "second", "second", "later"], calls);
    }
}
