/*
 * Tests the Animator by stepping a headless world and looking at which clip events fired, in what
 * order and on which frame. The constructor puts an Animator on one tile object; tests give it
 * clips through states, transitions, exit transitions or a default clip, set triggers, and step
 * the runner. Event callbacks append to _calls, which most assertions compare as a whole, so a
 * missing, repeated or misplaced event fails. The expected frame numbers rest on a step of 1/60
 * second.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    private readonly HeadlessRunner _runner = new();
    private readonly List<string> _calls = [];
    private readonly GameObject _tile;
    private readonly Animator _animator;

    public AnimatorTests()
    {
        _tile = World.CreateObject("Tile");
        _animator = _tile.AddComponent<Animator>();
    }

    private World World => _runner.World;
    /// <summary>
    /// Read inside the event callbacks, so it gives the frame on which an event fires, not the one
    /// on which the clip was built.
    /// </summary>
    private long Frame => World.Time.FrameCount;

    [Fact]
    public void A_trigger_starts_its_clip_on_the_next_step_and_each_event_fires_once_when_reached()
    {
        var samples = new List<float>();
        var clip = new AnimationClip("Correct", 0.5f, sample: (_, t) => samples.Add(t))
            .AddEvent(0f, () => _calls.Add($"start {Frame}"))
            .AddEvent(0.25f, () => _calls.Add($"middle {Frame}"))
            .AddEvent(0.5f, () => _calls.Add($"end {Frame}"));
        _animator.AddState("Correct", clip);
        // Uses up frame 1 with nothing triggered, so the clip starts on frame 2.
        _runner.Step();

        _animator.SetTrigger("Correct");
        Assert.False(_animator.IsPlaying("Correct"));
        Assert.True(_animator.IsTriggerPending("Correct"));
        _runner.Step();
        Assert.True(_animator.IsPlaying("Correct"));
        Assert.False(_animator.IsTriggerPending("Correct"));
        _runner.Step(40);

        // The clip is at time 0 on frame 2. 0.25 s is 15 steps later, frame 17, and 0.5 s is 30
        // steps later, frame 32.
        Assert.Equal(["start 2", "middle 17", "end 32"], _calls);
        // Frames 2 to 32 with both ends counted make 31 samples. The steps after that add none,
        // although 40 were run.
        Assert.Equal(31, samples.Count);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0.5f, samples[^1]);
        Assert.False(_animator.IsPlaying("Correct"));
        Assert.Same(clip, _animator.CurrentClip);
        Assert.True(_animator.IsFinished);
    }

    [Fact]
    public void A_finished_clip_holds_its_last_pose_and_writes_nothing_more()
    {
        var clip = new AnimationClip("Appear", 0.1f, sample: (go, t) => go.Transform.LocalScale = new System.Numerics.Vector3(t * 10f));
        _animator.AddState("Appear", clip);
        _animator.SetTrigger("Appear");
        _runner.Step(10);
        Assert.Equal(1f, _tile.Transform.LocalScale.X, 5);

        // Overwrites the held pose with a value the clip never writes; if the finished clip were
        // still sampled, the scale would return to 1.
        _tile.Transform.LocalScale = new System.Numerics.Vector3(4f);
        _runner.Step(5);

        Assert.Equal(4f, _tile.Transform.LocalScale.X);
    }

    [Fact]
    public void A_trigger_without_a_state_stays_pending_until_a_state_takes_it_or_it_is_reset()
    {
        var played = new AnimationClip("fadeIn", 0.2f).AddEvent(0.2f, () => _calls.Add("fade in done"));
        _animator.SetTrigger("fadeIn");
        _runner.Step(5);
        Assert.True(_animator.IsTriggerPending("fadeIn"));
        Assert.Null(_animator.CurrentClip);

        // The trigger set five steps earlier is still waiting, so adding the state is enough to
        // start the clip on the next step.
        _animator.AddState("fadeIn", played);
        _runner.Step();
        Assert.True(_animator.IsPlaying("fadeIn"));
        _runner.StepSeconds(0.3f);
        Assert.Equal(["fade in done"], _calls);

        _animator.SetTrigger("Unknown");
        _animator.ResetTrigger("Unknown");
        _animator.SetTrigger("fadeIn");
        // Reset before any step has run, so the state never sees the trigger; a replay would add a
        // second entry to _calls.
        _animator.ResetTrigger("fadeIn");
        _runner.StepSeconds(0.3f);
        Assert.False(_animator.IsTriggerPending("Unknown"));
        Assert.Equal(["fade in done"], _calls);
    }

    [Fact]
    public void Setting_a_trigger_twice_before_a_step_plays_the_clip_once()
    {
        _animator.AddState("Play", new AnimationClip("Board", 0.1f).AddEvent(0f, () => _calls.Add("played")));
        _animator.SetTrigger("Play");
        _animator.SetTrigger("Play");

        _runner.Step(20);

        Assert.Equal(["played"], _calls);
    }

    [Fact]
    public void The_same_trigger_walks_through_phases_by_transitions_from_the_current_clip()
    {
        var phase0 = new AnimationClip("Phase0", 0.1f).AddEvent(0f, () => _calls.Add("phase 0"));
        var phase1 = new AnimationClip("Phase1", 0.1f).AddEvent(0f, () => _calls.Add("phase 1"));
        var phase2 = new AnimationClip("Phase2", 0.1f).AddEvent(0f, () => _calls.Add("phase 2"));
        _animator.AddTransition(phase0, "Next", phase1).AddTransition(phase1, "Next", phase2).DefaultClip = phase0;

        // Ten steps outlast a 0.1 s clip, so each trigger arrives when the current clip has
        // finished but is still current. The first two move to phases 1 and 2.
        for (var i = 0; i < 3; i++)
        {
            _runner.Step(10);
            _animator.SetTrigger("Next");
        }

        _runner.Step();

        Assert.Equal(["phase 0", "phase 1", "phase 2"], _calls);
        Assert.Same(phase2, _animator.CurrentClip);
        // Phase 2 has no transition for the third trigger and no state takes it from anywhere, so
        // it stays pending.
        Assert.True(_animator.IsTriggerPending("Next"));
    }

    [Fact]
    public void A_transition_from_the_current_clip_wins_over_the_state_entered_from_anywhere()
    {
        var idle = new AnimationClip("Idle", 0.1f);
        var special = new AnimationClip("Special", 0.1f);
        var general = new AnimationClip("General", 0.1f);
        _animator.AddState("Go", general).AddTransition(idle, "Go", special);
        _animator.Play(idle);
        _runner.Step();

        _animator.SetTrigger("Go");
        _runner.Step();
        Assert.Same(special, _animator.CurrentClip);

        // Special has no transition of its own for this trigger, so this time the state is used.
        _animator.SetTrigger("Go");
        _runner.Step();
        Assert.Same(general, _animator.CurrentClip);
    }

    [Fact]
    public void A_finished_clip_moves_on_by_its_exit_transition_and_the_next_clip_plays_from_its_start()
    {
        var correct = new AnimationClip("Correct", 0.1f).AddEvent(0.1f, () => _calls.Add($"correct done {Frame}"));
        var glow = new AnimationClip("Glow", 0.5f, loop: true).AddEvent(0f, () => _calls.Add($"glow {Frame}"));
        var instant = new AnimationClip("Instant", 0f).AddEvent(0f, () => _calls.Add($"instant {Frame}"));
        _animator.AddState("Correct", instant).AddExitTransition(instant, correct).AddExitTransition(correct, glow);
        _animator.SetTrigger("Correct");

        _runner.Step(10);

        // The zero-length clip starts and finishes on frame 1. Its exit is taken a step later, so
        // Correct starts on frame 2, reaches 0.1 s six steps on at frame 8, and Glow starts on
        // frame 9.
        Assert.Equal(["instant 1", "correct done 8", "glow 9"], _calls);
        // IsPlaying goes by the clip's name: no state called Glow was added here.
        Assert.True(_animator.IsPlaying("Glow"));
    }

    [Fact]
    public void A_zero_length_clip_fires_all_its_events_on_its_first_step()
    {
        _animator.AddState("Next", new AnimationClip("Instant", 0f)
            .AddEvent(0f, () => _calls.Add("a"))
            .AddEvent(1f, () => _calls.Add("b")));
        _animator.SetTrigger("Next");

        _runner.Step();

        Assert.Equal(["a", "b"], _calls);
        Assert.True(_animator.IsFinished);
        _runner.Step(3);
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_cycle_and_keeps_playing()
    {
        _animator.AddState("Spin", new AnimationClip("Spin", 0.5f, loop: true).AddEvent(0.25f, () => _calls.Add($"tick {Frame}")));
        _animator.SetTrigger("Spin");

        _runner.StepSeconds(1.6f);

        // The clip starts on frame 1, reaches 0.25 s on frame 16 and repeats every 30 frames. The
        // next tick would be on frame 106, beyond the roughly 96 steps run.
        Assert.Equal(["tick 16", "tick 46", "tick 76"], _calls);
        Assert.True(_animator.IsPlaying("Spin"));
    }

    [Fact]
    public void A_trigger_during_a_clip_restarts_playback_and_its_events()
    {
        _animator.AddState("Correct", new AnimationClip("Correct", 0.5f)
            .AddEvent(0f, () => _calls.Add("start"))
            .AddEvent(0.4f, () => _calls.Add("late")));
        _animator.SetTrigger("Correct");
        _runner.StepSeconds(0.2f);

        // At 0.2 s the late event, due at 0.4 s, has not fired. The restart brings a second start,
        // and late then fires once, counted from the restart.
        _animator.SetTrigger("Correct");
        _runner.StepSeconds(0.5f);

        Assert.Equal(["start", "start", "late"], _calls);
    }

    [Fact]
    public void An_event_that_plays_another_clip_stops_the_rest_of_the_first_clips_events()
    {
        var next = new AnimationClip("Next", 0.1f).AddEvent(0f, () => _calls.Add("next"));
        // Both events are due at the same time, so the second is dropped only because the first
        // has changed the clip in the middle of the same step.
        _animator.AddState("Go", new AnimationClip("First", 0.5f)
            .AddEvent(0.2f, () => _animator.Play(next))
            .AddEvent(0.2f, () => _calls.Add("skipped")));
        _animator.SetTrigger("Go");

        _runner.StepSeconds(1f);

        Assert.Equal(["next"], _calls);
        Assert.Same(next, _animator.CurrentClip);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_or_inactive_animator_neither_plays_nor_takes_triggers(bool deactivateObject)
    {
        _animator.AddState("Appear", new AnimationClip("Appear", 0.2f).AddEvent(0f, () => _calls.Add("appear")));
        if (deactivateObject)
        {
            _tile.SetActive(false);
        }
        else
        {
            _animator.Enabled = false;
        }

        _animator.SetTrigger("Appear");
        _runner.Step(5);
        Assert.Empty(_calls);

        // Turns both switches on whichever one the case turned off. The trigger was set while the
        // animator was off and is not set again, so it must have been kept.
        _tile.SetActive(true);
        _animator.Enabled = true;
        _runner.Step();
        Assert.Equal(["appear"], _calls);
    }

    [Fact]
    public void The_default_clip_plays_when_the_animator_is_enabled_and_events_get_the_animated_object()
    {
        var objects = new List<GameObject>();
        var idle = new AnimationClip("Idle", 0.1f).AddEvent(0.1f, go => objects.Add(go));
        // The default clip is assigned inside the build callback, and no trigger is set
        // afterwards, so the clip can only start by itself.
        World.Build(() =>
        {
            var built = World.CreateObject("Built");
            built.AddComponent<Animator>().DefaultClip = idle;
            return built;
        });

        _runner.StepSeconds(0.2f);

        // Single also proves that the event of this non-looping clip fired just once, though
        // stepping went on past its end.
        Assert.Equal("Built", Assert.Single(objects).Name);
    }

    [Fact]
    public void An_event_that_throws_is_logged_and_the_next_events_still_fire()
    {
        _animator.AddState("Go", new AnimationClip("Faulty", 0.1f)
            .AddEvent(0f, () => throw new InvalidOperationException("bad event"))
            .AddEvent(0.05f, () => _calls.Add("after")));
        _animator.SetTrigger("Go");

        _runner.StepSeconds(0.2f);

        // The exception does not escape from the step; it ends up in the world's log, and the clip
        // plays on to its event at 0.05 s.
        Assert.True(World.Log.Contains(LogLevel.Error, "bad event"));
        Assert.Equal(["after"], _calls);
    }
}
