/*
 * Plays a scripted drag through the engine and checks the frame and position of each step up to a
 * delayed landing. The collider's forwarder receives the drag events and passes them on through
 * engine events to a follower on the parent object. The follower casts a ray from the pointer onto
 * the plane and moves itself to the point hit. When the drag ends it starts a task that waits,
 * settles the position and notes the frame.
 */
using System.Collections;
using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Cameras;

namespace Engine.Tests.Events;

/// <summary>
/// The whole input path the board relies on, headless: scripted pointer → raw feed → touch emulation → event system
/// → drag handler on a collider → engine-event forwards → a ray cast onto the drag plane → a landing task.
/// </summary>
public class HeadlessDragAcceptanceTests
{
    /// <summary>
    /// The follower's ray uses the mask 1 &lt;&lt; 9, so it passes the group's own collider, which
    /// is not put on this layer, and meets just the plane.
    /// </summary>
    private const int PlaneLayer = 9;

    [Fact]
    public void Scripted_drag_reaches_the_collider_in_order_and_the_landing_waits_half_a_second()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        var calls = new List<string>();
        var follower = world.Build(() =>
        {
            TestCameras.TopDown(world, new Vector3(5, 10, 5), orthographicSize: 8);
            var plane = world.CreateObject("Plane");
            plane.Layer = PlaneLayer;
            plane.AddComponent<BoxCollider>().Size = new Vector3(40, 0, 40);

            var group = world.CreateObject("Group");
            group.Transform.LocalPosition = new Vector3(2.5f, 0, 3.5f);
            var follower = group.AddComponent<PlaneFollower>();
            follower.Calls = calls;
            var collider = world.CreateObject("Collider", group.Transform);
            collider.AddComponent<BoxCollider>().Size = new Vector3(1, 0.4f, 1);
            var forwarder = collider.AddComponent<DragForwarder>();
            // The follower implements no drag interface, so these bindings are its only way to
            // hear about the drag. They are made inside the build, before any frame runs.
            forwarder.BeginDrag.AddListener(follower.OnDragStart);
            forwarder.Drag.AddListener(follower.OnDrag);
            forwarder.EndDrag.AddListener(follower.OnDragEnd);
            return follower;
        });
        // Uses up frame 1, which is why the press falls on frame 2.
        runner.Step();

        // Three world units over six moves make 0.5 a frame, so x runs from 3.00 to 5.50. The
        // first move of 60 pixels already passes the drag threshold, putting begin and the first
        // drag in frame 3.
        runner.Drag(runner.WorldToScreen(new Vector3(2.5f, 0, 3.5f)), runner.WorldToScreen(new Vector3(5.5f, 0, 3.5f)), frames: 6);

        // Press on frame 2, six moves (frames 3–8, 60 pixels each), release on frame 9.
        Assert.Equal(
            ["begin@3", "drag@3 x=3.00", "drag@4 x=3.50", "drag@5 x=4.00", "drag@6 x=4.50", "drag@7 x=5.00", "drag@8 x=5.50", "end@9", "landing@9"],
            calls);
        Assert.Equal(5.5f, follower.Transform.Position.X, 3);

        // LandedFrame stays 0 until the task has finished, so any positive value means landed; the
        // frame limit ends the wait if it never does.
        runner.StepUntil(() => follower.LandedFrame > 0, maxFrames: 100);
        // Half a second is 30 frames at 60 steps a second, counted from the release on frame 9.
        Assert.Equal(9 + 30, follower.LandedFrame);
        Assert.Equal(new Vector3(5.5f, 0, 3.5f), follower.Transform.Position);
    }

    private sealed class DragForwarder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public EngineEvent<PointerEventData> BeginDrag { get; } = new();
        public EngineEvent<PointerEventData> Drag { get; } = new();
        public EngineEvent<PointerEventData> EndDrag { get; } = new();

        public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke(eventData);
        public void OnDrag(PointerEventData eventData) => Drag.Invoke(eventData);
        public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke(eventData);
    }

    /// <summary>Follows the pointer on the drag plane along x and lands on the cell under it half a second later.</summary>
    private sealed class PlaneFollower : Behaviour
    {
        public List<string> Calls { get; set; } = [];
        public long LandedFrame { get; private set; }

        public void OnDragStart(PointerEventData eventData) => Calls.Add($"begin@{Time.FrameCount}");

        public void OnDrag(PointerEventData eventData)
        {
            // The position comes from the input state, not from the event data, so this also
            // exercises the primary pointer. With no pointer or no camera the follower stays put
            // and logs nothing.
            if (!World.Input.TryGetPrimaryPosition(out var pointer) || World.MainCamera is not { } camera)
            {
                return;
            }

            if (World.Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, 100f, 1 << PlaneLayer))
            {
                // Only x follows the hit; y and z keep their values, so the group slides along one
                // line.
                Transform.Position = Transform.Position with { X = hit.Point.X };
                Calls.Add($"drag@{Time.FrameCount} x={hit.Point.X:0.00}");
            }
        }

        public void OnDragEnd(PointerEventData eventData)
        {
            Calls.Add($"end@{Time.FrameCount}");
            // The task runs up to its first yield within this call, so "landing@9" follows "end@9"
            // in the same frame.
            StartTask(Land());
        }

        private IEnumerator Land()
        {
            Calls.Add($"landing@{Time.FrameCount}");
            yield return Wait.Seconds(0.5f);
            // Snaps x to the middle of its unit cell: 5.5 floors to 5 and becomes 5.5 again, while
            // 5.9 would also give 5.5.
            Transform.Position = new Vector3(MathF.Floor(Transform.Position.X) + 0.5f, 0, 3.5f);
            LandedFrame = Time.FrameCount;
        }
    }
}
