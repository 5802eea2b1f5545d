/*
 * Drives tutorial controllers in a headless world through taps, held presses and exact waits, and
 * checks when phases change, what each change runs and how the prompt fades. The nested Tutorial
 * class wires a controller by hand with an animator, phase events, a prompt and two answer meshes,
 * and counts the effects; the drag test builds its own world with a tile and a plane. Timing
 * checks sample shortly before and after the expected moment, so they depend on the 3.5 s minimum
 * phase time and the demonstration length set per test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Collision;
using Engine.Core;
using Engine.Events;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Rendering;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

public sealed class TutorialControllerTests
{
    private sealed class Tutorial
    {
        public Tutorial(string name = "Tut_01", int phaseEvents = 3)
        {
            Runner = new HeadlessRunner();
            Controller = World.Build(() =>
            {
                var root = World.CreateObject(name);
                // The clip's event sits at time 0, so NextCount goes up as soon as the Next state
                // starts playing, once per phase change.
                root.AddComponent<Animator>().AddState(TutorialController.NextTrigger,
                    new AnimationClip("Next", 0.1f).AddEvent(0f, () => NextCount++));
                var controller = root.AddComponent<TutorialController>();
                controller._phaseEvents = new EngineEvent[phaseEvents];
                for (var i = 0; i < phaseEvents; i++)
                {
                    // A for loop shares one variable among its closures. Without this copy every
                    // listener would record the final value, 3, instead of its own phase.
                    var phase = i;
                    controller._phaseEvents[i] = new EngineEvent();
                    controller._phaseEvents[i].AddListener(() => PhaseEventsRun.Add(phase));
                    // Each phase event also hides the prompt, so a prompt seen after a phase
                    // change has to be there for another reason, such as a press still waiting.
                    controller._phaseEvents[i].AddListener(controller.DisappearClickTo);
                }

                controller._tickedEvent.AddListener(() => Ticks++);
                var prompt = World.CreateObject("Prompt", World.CreateObject("Canvas").AddComponent<Canvas>().Transform).AddComponent<Text>();
                controller._clickToContinue = prompt;
                controller._textAppearTime = 0.5f;
                var left = World.CreateObject("Left", root.Transform);
                // Both answers hang under Left with a Value child, because the mesh test looks
                // them up by the path Left/name/Value.
                foreach (var answer in new[] { "Answer", "Answer_03" })
                {
                    World.CreateObject("Value", World.CreateObject(answer, left.Transform).Transform).AddComponent<MeshFilter>();
                }

                return controller;
            });
        }

        public HeadlessRunner Runner { get; }
        public World World => Runner.World;
        public TutorialController Controller { get; }
        public int NextCount { get; private set; }
        public int Ticks { get; private set; }
        public List<int> PhaseEventsRun { get; } = [];

        /// <summary>
        /// World time is a sum of float steps and can land a hair under the target; the small
        /// tolerance keeps that from costing one extra frame.
        /// </summary>
        public void StepTo(float seconds) => Runner.StepUntil(() => World.Time.TimeSinceStart >= seconds - 1e-4f);
    }

    [Fact]
    public void A_touch_after_the_minimum_time_moves_on_and_a_held_finger_advances_every_3_5_s()
    {
        var tutorial = new Tutorial();
        var runner = tutorial.Runner;
        // Just past the 3.5 s minimum, so the ticked event has fired once and a tap counts at
        // once.
        tutorial.StepTo(3.6f);
        Assert.True(tutorial.Controller.CanMoveToNextPhase);
        Assert.Equal(1, tutorial.Ticks);
        runner.Tap(Vector2.One * 100f);
        Assert.Equal(1, tutorial.Controller.CurrentPhase);
        Assert.Equal([1], tutorial.PhaseEventsRun);

        // The hold is timed from the phase change and not from the start: still phase 1 at 3.45 s,
        // phase 2 by 3.55 s, and phase 3 by 7.05 s, after two full waits of 3.5 s.
        var changedAt = tutorial.World.Time.TimeSinceStart;
        runner.PointerDown(Vector2.One * 100f);
        tutorial.StepTo(changedAt + 3.45f);
        Assert.Equal(1, tutorial.Controller.CurrentPhase);
        tutorial.StepTo(changedAt + 3.55f);
        Assert.Equal(2, tutorial.Controller.CurrentPhase);
        tutorial.StepTo(changedAt + 7.05f);
        Assert.Equal(3, tutorial.Controller.CurrentPhase);
        runner.PointerUp();
        runner.Step();

        // The third change has no event of its own: phase events run for 1 and 2, never for 0.
        Assert.Equal([1, 2], tutorial.PhaseEventsRun);
        // All three changes play the Next animation, though only two of them have a phase event to
        // run.
        Assert.Equal(3, tutorial.NextCount);
    }

    /// <summary>
    /// The press comes at 0.5 s, too early to act on, so it is held in PressesTaken while the phase
    /// stays 0. The change uses it up, which is why the count is back to 0 afterwards.
    /// </summary>
    [Theory]
    [InlineData(0f, 3.5f)]     // no demonstration length: the press waits out the minimum time
    [InlineData(1.3f, 1.3f)]   // the press moves on as soon as the demonstration has played
    public void A_press_during_a_demonstration_is_taken_shown_at_once_and_moves_on_once_it_has_played(float demonstration, float movesAt)
    {
        var tutorial = new Tutorial();
        tutorial.Controller._demonstrationSeconds = demonstration;
        var prompt = tutorial.Controller._clickToContinue!;
        tutorial.StepTo(0.5f);
        tutorial.Runner.Tap(Vector2.One * 100f);

        Assert.Equal(1, tutorial.Controller.PressesTaken);
        Assert.Equal(0, tutorial.Controller.CurrentPhase);
        // The tap was at 0.5 s and the fade lasts 0.5 s, so by 0.9 s about four fifths of it is
        // done, well over the 0.5 asked for.
        tutorial.StepTo(0.9f);
        Assert.True(prompt.Color.A > 0.5f, "the prompt answers the press");
        tutorial.StepTo(movesAt - 0.05f);
        Assert.Equal(0, tutorial.Controller.CurrentPhase);
        tutorial.StepTo(movesAt + 0.05f);
        Assert.Equal(1, tutorial.Controller.CurrentPhase);
        Assert.Equal(0, tutorial.Controller.PressesTaken);

        // The next phase waits its full minimum time again before a touch counts.
        tutorial.StepTo(movesAt + 3.3f);
        // Only 3.3 s of the new phase's 3.5 s have passed here.
        Assert.False(tutorial.Controller.CanMoveToNextPhase);
    }

    // A double click steps two phases, each after the demonstration before it has played, and never a third.
    [Theory]
    [InlineData(3.6f, 3.6f, 4.9f)]   // the first click is due: it moves on at once, the second after the new phase's demonstration
    [InlineData(0.5f, 1.3f, 2.6f)]   // both come during a demonstration: one phase after each
    public void A_double_click_steps_two_phases_and_the_prompt_stays_on_for_the_waiting_one(float clickAt, float firstAt, float secondAt)
    {
        var tutorial = new Tutorial();
        // The second change follows the first by one demonstration: 3.6 + 1.3 = 4.9 in the first
        // case and 1.3 + 1.3 = 2.6 in the second.
        tutorial.Controller._demonstrationSeconds = 1.3f;
        var prompt = tutorial.Controller._clickToContinue!;
        tutorial.StepTo(clickAt);
        tutorial.Runner.Tap(Vector2.One * 100f);
        tutorial.Runner.Tap(Vector2.One * 100f);

        tutorial.StepTo(firstAt + 0.05f);
        Assert.Equal(1, tutorial.Controller.CurrentPhase);
        tutorial.StepTo(secondAt - 0.05f);
        Assert.Equal(1, tutorial.Controller.CurrentPhase);
        Assert.True(prompt.Color.A > 0.5f, "the prompt shows the click still waiting");
        tutorial.StepTo(secondAt + 0.05f);
        Assert.Equal(2, tutorial.Controller.CurrentPhase);
        // Three seconds is longer than the 1.3 s demonstration, so a leftover press would have
        // reached phase 3 by now.
        tutorial.StepTo(secondAt + 3f);
        Assert.Equal(2, tutorial.Controller.CurrentPhase);
        Assert.Equal([1, 2], tutorial.PhaseEventsRun);
    }

    [Fact]
    public void The_prompt_starts_hidden_grey_and_fades_in_over_its_time()
    {
        var tutorial = new Tutorial();
        var prompt = tutorial.Controller._clickToContinue!;
        tutorial.Runner.Step();
        Assert.Equal(TutorialController.PromptColor.WithAlpha(0f), prompt.Color);
        tutorial.Controller.AppearClickTo();
        // No step runs between the call and this check, so the call itself applies the first part
        // of the fade. One frame of 1/60 s in a 0.5 s fade is about 0.033.
        Assert.InRange(prompt.Color.A, 0.01f, 0.05f);
        tutorial.Runner.StepSeconds(0.25f);
        Assert.InRange(prompt.Color.A, 0.45f, 0.6f);
        tutorial.Runner.StepSeconds(0.3f);
        // By now 0.55 s have been stepped, more than the fade needs, and the colour has to stop
        // exactly at PromptColor without overshooting.
        Assert.Equal(TutorialController.PromptColor, prompt.Color);
    }

    /// <summary>
    /// A name with both numbers, Tut_02_03, goes to the same answer as Tut_02. The null case
    /// expects neither answer to change.
    /// </summary>
    [Theory]
    [InlineData("Tut_02", "Answer")]
    [InlineData("Tut_03", "Answer_03")]
    [InlineData("Tut_02_03", "Answer")]
    [InlineData("Tut_01", null)]
    public void The_three_mesh_goes_to_the_answer_the_tutorial_name_picks(string name, string? changed)
    {
        var tutorial = new Tutorial(name);
        var three = Primitives.Cube();
        tutorial.Controller._threeMesh = three;
        tutorial.Controller.ChangeMeshFilter();
        foreach (var answer in new[] { "Answer", "Answer_03" })
        {
            var filter = tutorial.Controller.GameObject.FindChild($"Left/{answer}/Value")!.GetComponent<MeshFilter>()!;
            // Compares in both directions: the picked answer must hold this very mesh object, and
            // the other must not.
            Assert.Equal(answer == changed, ReferenceEquals(three, filter.Mesh));
        }
    }

    [Fact]
    public void The_drag_tutorial_moves_on_only_for_a_press_on_a_tile()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        var nexts = 0;
        var tutorial = world.Build(() =>
        {
            CameraRig.CreateCamera(world, 3, 3, Color.White);
            var tile = world.CreateObject("Tile");
            tile.Transform.Position = new Vector3(0.5f, 0.5f, 0.5f);
            tile.AddComponent<BoxCollider>();
            var plane = world.CreateObject("Plane");
            plane.Layer = (int)Layers.Plane;
            // The plane gives a press beside the tile something to hit, so the test tells a tile
            // from the plane and not merely a hit from a miss.
            plane.AddComponent<BoxCollider>().Size = new Vector3(100f, 0.1f, 100f);
            var root = world.CreateObject("MB_Tut_Drag");
            root.AddComponent<Animator>().AddState(TutorialController.NextTrigger, new AnimationClip("Next", 0.1f).AddEvent(0f, () => nexts++));
            var drag = root.AddComponent<DragTutorial>();
            var controller = root.AddComponent<TutorialController>();
            controller._type = TutorialType.ActionToMove;
            // A press reaches the controller's action events, which ask the drag tutorial whether
            // to move on; only its yes plays the Next clip that raises the counter.
            controller._actionEvents.AddListener(drag.CheckToNextPhase);
            return drag;
        });
        runner.Step();
        // This point lies on the plane well away from the tile, which is centred on (0.5, 0.5,
        // 0.5); the later taps aim straight above that centre.
        runner.Tap(runner.WorldToScreen(new Vector3(2.5f, 0f, 2.5f)));
        Assert.Equal(0, nexts);
        runner.Tap(runner.WorldToScreen(new Vector3(0.5f, 1f, 0.5f)));
        Assert.Equal(1, nexts);

        // With the flag already set, the same press on the tile that counted before must not play
        // Next a second time.
        tutorial._isNext = true;
        runner.Tap(runner.WorldToScreen(new Vector3(0.5f, 1f, 0.5f)));
        Assert.Equal(1, nexts);
    }
}
