/*
 * Drives the event system through simulated mouse and touch input and checks which handlers are
 * called, in which frame and with what data. Input is placed first and takes effect when the
 * runner steps, so several changes before one step land in the same frame. The shared scene has a
 * plane and a group with a collider child; its recorder logs entries such as "Group:down@1",
 * giving the object, the event and the frame. Some tests add canvases, buttons or further handlers
 * to see who receives the pointer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;

namespace Engine.Tests.Events;

public class EventSystemTests
{
    private readonly PointerScene _scene = new();
    private HeadlessRunner Runner => _scene.Runner;
    private List<string> Calls => _scene.Calls;

    [Fact]
    public void Drag_begins_at_the_threshold_with_its_first_drag_event_in_the_same_frame()
    {
        var press = _scene.OnScreen(2.5f, 3.5f);
        Runner.PointerDown(press);
        Runner.Step();                                   // frame 1: press
        // Moves are measured from the press point: 9.9 pixels starts nothing, while exactly 10 in
        // frame 3 begins the drag.
        Runner.PointerMove(press + new Vector2(9.9f, 0));
        Runner.Step();                                   // frame 2: under the threshold
        Runner.PointerMove(press + new Vector2(0, 10));
        Runner.Step();                                   // frame 3: at the threshold
        // A held pointer that does not move sends no drag event, so the expected list has no entry
        // for frame 4.
        Runner.Step();                                   // frame 4: held still
        Runner.PointerMove(press + new Vector2(0, 40));
        Runner.Step();                                   // frame 5: moved
        Runner.PointerUp();
        Runner.Step();                                   // frame 6: release

        Assert.Equal(["Group:down@1", "Group:begin@3", "Group:drag@3", "Group:drag@5", "Group:up@6", "Group:end@6"], Calls);
        // Index 2 is the first drag event, after down and begin. Its hit names the collider,
        // though the handler that received it sits on the parent.
        var firstDrag = _scene.Group.Hits[2];
        Assert.Equal("Collider", firstDrag.GameObject!.Name);
    }

    // A long frame that brings a pull and its release together: past the threshold it is a whole drag, not a click.
    [Theory]
    [InlineData(9.9f, "Group:down@1 Group:up@2 Group:click@2")]
    [InlineData(40f, "Group:down@1 Group:begin@2 Group:drag@2 Group:up@2 Group:end@2")]
    public void A_pull_released_in_the_frame_it_crossed_the_threshold_is_a_drag(float pull, string expected)
    {
        var press = _scene.OnScreen(2.5f, 3.5f);
        Runner.PointerDown(press);
        Runner.Step();
        Runner.PointerMove(press + new Vector2(pull, 0));
        Runner.PointerUp();
        Runner.Step();

        Assert.Equal(expected, string.Join(" ", Calls));
    }

    // A quick grab: the button goes down on the group and the pointer is already far off when the frame polls.
    [Fact]
    public void A_press_is_where_the_button_went_down_though_the_pull_came_in_the_same_poll()
    {
        var press = _scene.OnScreen(2.5f, 3.5f);
        var pulled = _scene.OnScreen(6f, 3.5f);
        var feed = _scene.World.Input.Feed;
        // The pointer is already at its far position while the button change carries its own
        // point, so the press must be resolved at that point and not at the current position.
        feed.MousePosition = pulled;
        feed.ChangeMouseButton(MouseButton.Left, true, at: press);
        // The first step reports just the press. The second begins the drag without any new
        // movement, as the pointer is already past the threshold.
        Runner.Step();
        Runner.Step();
        Runner.PointerUp();
        Runner.Step();

        Assert.Equal("Group:down@1 Group:begin@2 Group:drag@2 Group:up@3 Group:end@3", string.Join(" ", Calls));
    }

    [Fact]
    public void Drag_events_carry_the_pointer_and_the_hit_under_it()
    {
        var from = _scene.OnScreen(2.5f, 3.5f);
        var to = _scene.OnScreen(6f, 3.5f);
        Runner.Drag(from, to, frames: 4);

        // A drag closes with drag, up and end, so the last entry is the end and the third from
        // last is the final drag.
        var seen = _scene.Group.Seen[^1];
        Assert.Equal(PointerButton.Left, seen.Button);
        Assert.Equal(0, seen.PointerId);
        Assert.False(seen.IsDragging);
        // The last drag event saw the pointer over the plane at x = 6.
        var lastDragHit = _scene.Group.Hits[^3];
        Assert.Equal("Plane", lastDragHit.GameObject!.Name);
        Assert.Equal(6f, lastDragHit.WorldPosition.X, 3);
        Assert.Equal(3.5f, lastDragHit.WorldPosition.Z, 3);
        Assert.Equal(to, lastDragHit.ScreenPosition);
    }

    [Fact]
    public void Button_clicks_on_a_tap_but_not_after_a_drag_nor_when_released_elsewhere_or_locked()
    {
        var (canvas, panelImage) = _scene.AddCanvasWithImage(new Vector2(540, 960), new Vector2(600, 600));
        // The recorder gives the panel drag handling above the button, which is what lets a long
        // enough pull on the button turn into a drag.
        var panel = panelImage.GameObject.AddComponent<PointerRecorder>();
        panel.Calls = Calls;
        var buttonImage = _scene.AddImage(panelImage.Transform, "Button", new Vector2(300, 300), new Vector2(200, 100));
        var button = buttonImage.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var onButton = new Vector2(540, 960);
        // 240 pixels from the centre: outside the button, which reaches 50 pixels that way, but
        // still on the panel, which reaches 300.
        var offButton = new Vector2(540, 1200);

        Runner.Tap(onButton);
        Assert.Equal(1, clicks);

        // 30 pixels is past the drag threshold yet still on the button, which reaches 100 to each
        // side. The lost click is therefore due to the drag, not to leaving the button.
        Runner.Drag(onButton, onButton + new Vector2(30, 0), frames: 3);
        Assert.Equal(1, clicks);
        Assert.Contains(Calls, c => c.StartsWith("Image:begin"));

        Runner.PointerDown(onButton);
        Runner.Step();
        Runner.PointerMove(offButton);
        Runner.Step();
        Runner.PointerUp();
        Runner.Step();
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Runner.Tap(onButton);
        // The button's own flag is turned back on so that the next tap is stopped by the canvas
        // group above it alone.
        button.Interactable = true;
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Runner.Tap(onButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Button_without_a_drag_handler_above_still_clicks_after_moving_on_itself()
    {
        var (_, image) = _scene.AddCanvasWithImage(new Vector2(540, 960), new Vector2(400, 400));
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The 100-pixel pull stays on the image, which spans x 340 to 740. With no drag handler up
        // the chain, passing the threshold does not cost the click.
        Runner.Drag(new Vector2(500, 960), new Vector2(600, 960), frames: 3);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void UI_under_the_pointer_comes_first_and_hides_the_colliders_from_the_press()
    {
        var overGroup = _scene.OnScreen(2.5f, 3.5f);
        var (_, image) = _scene.AddCanvasWithImage(overGroup, new Vector2(200, 200));
        var hits = new List<RaycastResult>();

        _scene.World.EventSystem.RaycastAll(overGroup, hits);
        Assert.Equal(["Image", "Collider", "Plane"], hits.Select(h => h.GameObject!.Name));
        Assert.True(hits[0].IsUI);
        Runner.Tap(overGroup);
        // The image has no handler, yet it still takes the press: the event is not handed on to
        // the collider behind it.
        Assert.Empty(Calls);

        Runner.PointerMove(overGroup);
        Runner.Step();
        Assert.True(_scene.World.EventSystem.IsPointerOverUI());
        // 150 pixels sideways leaves the image, which reaches 100 from its centre.
        Runner.PointerMove(overGroup + new Vector2(150, 0));
        Runner.Step();
        Assert.False(_scene.World.EventSystem.IsPointerOverUI());

        image.RaycastTarget = false;
        // Asking about a given position reflects the changed flag with no step in between.
        Assert.False(_scene.World.EventSystem.IsPointerOverUI(overGroup));
        image.RaycastTarget = true;
        image.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        Assert.False(_scene.World.EventSystem.IsPointerOverUI(overGroup));
        Runner.Tap(overGroup);
        // The first tap used frames 1 and 2 and the two moves frames 3 and 4, so this tap falls on
        // 5 and 6.
        Assert.Equal(["Group:down@5", "Group:up@6", "Group:click@6"], Calls);
    }

    [Fact]
    public void Topmost_graphic_is_from_the_highest_sort_order_then_the_latest_sibling()
    {
        var point = new Vector2(100, 100);
        // Despite its name, low is the canvas with the higher sort order, so both its images come
        // before the one on the canvas with order 1.
        var (low, first) = _scene.AddCanvasWithImage(point, new Vector2(50, 50), sortOrder: 5);
        _scene.AddImage(low.Transform, "Later sibling", point, new Vector2(50, 50));
        _scene.AddCanvasWithImage(point, new Vector2(50, 50), sortOrder: 1);
        var hits = new List<RaycastResult>();

        _scene.World.EventSystem.RaycastAll(point, hits);

        Assert.Equal(["Later sibling", "Image", "Image", "Plane"], hits.Select(h => h.GameObject!.Name));
        // Two hits are called "Image", so identity is needed to show that the one on the higher
        // canvas comes first.
        Assert.Same(first.GameObject, hits[1].GameObject);
    }

    [Fact]
    public void Real_finger_is_followed_by_its_id_and_a_second_finger_starts_nothing()
    {
        var feed = _scene.World.Input.Feed;
        var onGroup = _scene.OnScreen(2.5f, 3.5f);
        feed.SetTouch(4, onGroup);
        Runner.Step();
        // The second finger lands while the first is held, and away from the group.
        feed.SetTouch(9, _scene.OnScreen(7f, 7f));
        feed.SetTouch(4, onGroup + new Vector2(30, 0));
        Runner.Step();
        feed.RemoveTouch(4);
        Runner.Step();
        // Finger 9 is now on the group and alone, but it came down as a second finger, so it is
        // not taken up later and the list ends at frame 3.
        feed.SetTouch(9, _scene.OnScreen(2.5f, 3.5f));
        Runner.Step();
        feed.RemoveTouch(9);
        Runner.Step();

        Assert.Equal(["Group:down@1", "Group:begin@2", "Group:drag@2", "Group:up@3", "Group:end@3"], Calls);
        Assert.All(_scene.Group.Seen, e => Assert.Equal(4, e.PointerId));
    }

    [Fact]
    public void Right_button_is_a_pointer_of_its_own()
    {
        var press = _scene.OnScreen(2.5f, 3.5f);
        var feed = _scene.World.Input.Feed;
        feed.MousePosition = press;
        feed.SetMouseButton(MouseButton.Right, true);
        Runner.Step();
        feed.MousePosition = press + new Vector2(50, 0);
        Runner.Step();
        feed.SetMouseButton(MouseButton.Right, false);
        Runner.Step();

        Assert.Equal(["Group:down@1", "Group:begin@2", "Group:drag@2", "Group:up@3", "Group:end@3"], Calls);
        Assert.All(_scene.Group.Seen, e => Assert.Equal(PointerButton.Right, e.Button));
        Assert.Equal(0, _scene.World.Input.TouchCount);
    }

    [Fact]
    public void Failing_handler_is_logged_and_the_press_goes_on()
    {
        // Sits on the same object as the recorder, so the down event reaches both; the exception
        // from one must not keep it from the other or spoil the later click.
        _scene.Group.GameObject.AddComponent<ThrowingDownHandler>();

        Runner.Tap(_scene.OnScreen(2.5f, 3.5f));

        Assert.Equal(["Group:down@1", "Group:up@2", "Group:click@2"], Calls);
        Assert.Equal(1, _scene.World.Log.ErrorCount);
    }

    [Fact]
    public void Disabled_handler_passes_the_event_to_the_next_one_above()
    {
        var collider = _scene.Group.Transform.GetChild(0).GameObject;
        var own = collider.AddComponent<PointerRecorder>();
        own.Calls = Calls;
        // The collider's recorder would be found first, being nearest to the hit. Entries starting
        // with "Group" show that the search went past it.
        own.Enabled = false;

        Runner.Tap(_scene.OnScreen(2.5f, 3.5f));

        Assert.Equal(["Group:down@1", "Group:up@2", "Group:click@2"], Calls);
    }

    [Fact]
    public void A_drag_allocates_nothing_frame_to_frame()
    {
        _scene.AddCanvasWithImage(new Vector2(100, 1800), new Vector2(100, 100));
        // The recorder adds to lists on each event, which would itself allocate; the counting
        // handler only raises an integer.
        _scene.Group.Enabled = false;
        var counter = _scene.Group.GameObject.AddComponent<CountingDragHandler>();
        var from = _scene.OnScreen(2.5f, 3.5f);
        Runner.PointerDown(from);
        Runner.Step();
        // Gets the drag going before measuring, so that one-time costs such as growing buffers
        // stay out of the count. The first move of 12 pixels is already past the threshold.
        for (var i = 1; i <= 5; i++)
        {
            Runner.PointerMove(from + new Vector2(i * 12, 0));
            Runner.Step();
        }

        // Counts this thread's allocations alone, so the stepping has to happen on the test's own
        // thread to be seen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 6; i <= 60; i++)
        {
            Runner.PointerMove(from + new Vector2(i * 7, i % 3));
            Runner.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 5 drags before the measurement and 55 within it. This also proves that the measured
        // frames did real drag work and were not idle.
        Assert.Equal(60, counter.Drags);
    }

    private sealed class CountingDragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Drags { get; private set; }

        public void OnBeginDrag(PointerEventData eventData) { }
        public void OnDrag(PointerEventData eventData) => Drags++;
        public void OnEndDrag(PointerEventData eventData) { }
    }

    private sealed class ThrowingDownHandler : Behaviour, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
