/*
 * Checks what the frame scheduler reports after a frame: whether to redraw, whether to keep
 * running, and when to wake. Each test builds its own Scene and calls Evaluate once to use up the
 * first picture, since that redraw would otherwise hide the effect under test. A change is then
 * made inside an update through StepWith, or directly, and the next outlook is compared. The timed
 * tests also move the clock with SkipIdleTime, as a sleeping host would.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Frames;
using Engine.Hosting;
using Engine.Inputs;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tests.Tasks;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Frames;

public class FrameDemandTests
{
    /// <summary>A camera over a cube, a label in a canvas and an idle animator: everything a frame can change.</summary>
    public sealed class Scene
    {
        public Scene()
        {
            Runner = new HeadlessRunner();
            var camera = World.CreateObject("Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.Transform.Position = new Vector3(0f, 10f, 0f);
            // A quarter turn about X carries +Z to -Y, so from height 10 the camera looks straight
            // down at the cube on the origin.
            camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            Camera = camera;
            Cube = World.CreateObject("Cube");
            Cube.AddComponent<MeshFilter>().Mesh = Primitives.Cube();
            Material = new Material("Cube", Color.White);
            Cube.AddComponent<MeshRenderer>().SharedMaterial = Material;
            // Playing the clip alters the cube's scale from 1 to 1.5 over half a second, so a
            // running nod is a visible change.
            Clip = new AnimationClip("Nod", 0.5f, sample: (go, t) => go.Transform.LocalScale = new Vector3(1f + t));
            Animator = Cube.AddComponent<Animator>().AddState("Nod", Clip);
            Host = Cube.AddComponent<TaskHost>();
            var canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
            Label = World.CreateObject("Label", canvas.Transform).AddComponent<Text>();
            Label.Content = "Moves 0";
            // Frames run here but Evaluate is not called, so a test's first Evaluate still reports
            // the first picture.
            Runner.Step(3);
        }

        public HeadlessRunner Runner { get; }
        public World World => Runner.World;
        public Camera Camera { get; }
        public GameObject Cube { get; }
        public Material Material { get; }
        public AnimationClip Clip { get; }
        public Animator Animator { get; }
        public TaskHost Host { get; }
        public Text Label { get; }

        /// <summary>One frame with the change made in its update, as a component would make it.</summary>
        public FrameOutlook StepWith(Action<Scene> change)
        {
            // The hook clears itself before it runs the change, so the change happens in exactly
            // one update. It sits on the cube's own host, which means the cube must still be
            // active when StepWith is called.
            Host.OnUpdate = () =>
            {
                Host.OnUpdate = null;
                change(this);
            };
            Runner.Step();
            return World.Frames.Evaluate();
        }
    }

    /// <summary>
    /// Never finishes, so a task running it wants the next frame for as long as it lives.
    /// </summary>
    private static IEnumerator WaitFrames()
    {
        while (true)
        {
            yield return Wait.Frame;
        }
    }

    private static IEnumerator WaitSeconds(float seconds)
    {
        yield return Wait.Seconds(seconds);
    }

    /// <summary>
    /// Redraw says the picture differs now; running says the next frame is wanted. Visible changes
    /// expect both, while a trigger, a frame wait or raw input alters nothing on screen in its own
    /// frame and expects only the second. Each lambda takes the scene as an argument, so every case
    /// changes a fresh one.
    /// </summary>
    public static TheoryData<string, Action<Scene>, bool, bool> Changes => new()
    {
        // change, redraw, keeps running
        { "cube moved", s => s.Cube.Transform.Position = new Vector3(0.5f, 0f, 0f), true, true },
        { "cube hidden", s => s.Cube.SetActive(false), true, true },
        { "colour changed", s => s.Material.Color = new Color(1f, 0.5f, 0.5f), true, true },
        { "camera moved", s => s.Camera.Transform.Position = new Vector3(1f, 10f, 0f), true, true },
        { "camera background", s => s.Camera.BackgroundColor = Color.Black, true, true },
        { "label text", s => s.Label.Content = "Moves 1", true, true },
        { "label colour", s => s.Label.Color = new Color(1f, 1f, 1f, 0.5f), true, true },
        { "screen resized", s => s.World.Screen.SetSize(800, 600), true, true },
        { "tween started", s => s.Cube.Transform.MoveTo(new Vector3(2f, 0f, 0f), 1f), true, true },
        { "animator triggered", s => s.Animator.SetTrigger("Nod"), false, true },
        { "task waits frames", s => s.Host.StartTask(WaitFrames()), false, true },
        { "routine tween waits frames", s => s.World.Tweens.Run(s.Host, WaitFrames()), false, true },
        { "frame requested", s => s.World.Frames.RequestFrame(), false, true },
        { "pointer moved", s => s.World.Input.Feed.MousePosition = new Vector2(30f, 40f), false, true },
        { "key pressed", s => s.World.Input.Feed.SetKey(Key.Z, true), false, true },
        { "wheel turned", s => s.World.Input.Feed.AddScroll(new Vector2(0f, -1f)), false, true },
    };

    [Fact]
    public void A_settled_scene_asks_for_no_redraw_and_nothing_running()
    {
        var scene = new Scene();
        Assert.True(scene.World.Frames.Evaluate().Redraw, "the first picture is always drawn");

        scene.Runner.Step();
        var outlook = scene.World.Frames.Evaluate();

        Assert.True(outlook.Settled, outlook.ToString());
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_asks_for_a_redraw_or_the_next_frame(string change, Action<Scene> make, bool redraw, bool running)
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();
        scene.Runner.Step();
        // Proves the scene was at rest first, so whatever the next outlook asks for comes from the
        // change alone.
        Assert.True(scene.World.Frames.Evaluate().Settled);

        var outlook = scene.StepWith(make);

        Assert.True(outlook.Redraw == redraw && outlook.Running == running, $"{change}: {outlook}");
    }

    [Fact]
    public void Motion_counts_until_it_ends_then_the_scene_settles_again()
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();
        // The move starts one frame before the nod and lasts 0.25 s, so the nod is still playing
        // when the move ends.
        scene.StepWith(s => s.Cube.Transform.MoveTo(new Vector3(2f, 0f, 0f), 0.25f));
        scene.StepWith(s => s.Animator.SetTrigger("Nod"));

        var frames = 0;
        // Counting starts after the frame that set the trigger, so the total is close to the
        // clip's 0.5 s. The cap of 600 stops the loop if the scene never settles.
        while (!scene.World.Frames.Evaluate().Settled && frames < 600)
        {
            scene.Runner.Step();
            frames++;
        }

        // The nod (0.5 s) outlasts the move; both end, and then nothing asks for more.
        Assert.InRange(frames * HeadlessRunner.DefaultDeltaTime, 0.45f, 0.6f);
        Assert.Equal(new Vector3(2f, 0f, 0f), scene.Cube.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_timed_wait_asks_to_be_woken_when_it_falls_due_and_skipped_idle_time_brings_it_there(bool onTweenRunner)
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();
        var task = onTweenRunner ? scene.World.Tweens.Run(scene.Host, WaitSeconds(2f)) : scene.Host.StartTask(WaitSeconds(2f));
        // Read before the step because the two seconds count from the moment the routine starts,
        // not from the next frame.
        var due = scene.World.Time.TimeAsDouble + 2.0;
        scene.Runner.Step();

        var outlook = scene.World.Frames.Evaluate();
        // A timed wait does not keep frames running the way a frame wait does; it only names the
        // time to wake. WakeAt must be set here, since reading Value on null throws.
        Assert.False(outlook.Running);
        Assert.Equal(due, outlook.WakeAt!.Value, 3);

        // The host slept until then: the frame after the skipped time resumes the task.
        scene.World.SkipIdleTime(due - scene.World.Time.TimeAsDouble);
        scene.Runner.Step();
        Assert.True(task.IsDone);
        Assert.True(scene.World.Frames.Evaluate().Settled);
    }

    [Fact]
    public void A_moment_asked_for_is_a_wake_time_until_it_has_passed_and_one_asked_as_it_passes_is_kept()
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();
        var at = scene.World.Time.TimeAsDouble + 1.0;

        var outlook = scene.StepWith(s => s.World.Frames.RequestFrameAt(at));
        Assert.Equal(at, outlook.WakeAt);

        // The next moment, asked in the frame the first falls due (one timed step handing on to the next).
        var next = at + 1.0;
        // If the clock stood at T when the test began, the first moment is T + 1. One step has run
        // since, so skipping 1.0 carries the coming frame past it, while the next moment, T + 2,
        // still lies ahead. Dropping the expired request must not take the new one with it.
        scene.World.SkipIdleTime(1.0);
        outlook = scene.StepWith(s => s.World.Frames.RequestFrameAt(next));
        Assert.Equal(next, outlook.WakeAt);

        scene.World.SkipIdleTime(1.0);
        scene.Runner.Step();
        Assert.True(scene.World.Frames.Evaluate().Settled);
    }

    [Fact]
    public void A_change_too_small_to_see_leaves_the_scene_settled_and_invalidating_forces_a_redraw()
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();

        // The position really is written, but by a millionth of a unit, so the outlook has to
        // depend on the size of the difference and not on the write.
        var outlook = scene.StepWith(s => s.Cube.Transform.Position += new Vector3(1e-6f, 0f, 0f));
        Assert.True(outlook.Settled, outlook.ToString());

        // Nothing in the scene changes here, so the redraw can come only from the invalidation.
        scene.World.Frames.Invalidate();
        scene.Runner.Step();
        Assert.True(scene.World.Frames.Evaluate().Redraw);
    }

    [Fact]
    public void A_trigger_that_leads_nowhere_does_not_keep_frames_running()
    {
        var scene = new Scene();
        scene.World.Frames.Evaluate();

        // Same call as the "animator triggered" case, which expects running; with no state of that
        // name there is nothing to play, so no frame may be asked for.
        var outlook = scene.StepWith(s => s.Animator.SetTrigger("NoSuchState"));

        Assert.True(outlook.Settled, outlook.ToString());
    }
}
