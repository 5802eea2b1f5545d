/*
 * Plays one stage to a clear, takes a way out at a chosen moment, and checks that the player ends
 * up there and nowhere else. Each case builds a solved StagePlayFixture, records scene loads, and
 * lets StepTo advance the game to the moment. The test then presses Escape or calls the menu, and
 * steps four seconds so that a late automatic scene change would show up in the recorded list.
 * Last come the saved progress, the loader's pending stage and the error log.
 */
using Engine.Inputs;
using Shapesum.Game.Flow;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

/// <summary>After a clear the next scene is decided once: a way out taken at any moment replaces the automatic one.</summary>
public sealed class LeavingAfterAClearTests
{
    private const int StageIndex = 5;

    public enum Moment
    {
        DuringTheDisappear,
        AsTheDisappearEnds,
        DuringTheWait,
        DuringTheFadeOutToTheNextScene,
        AsTheNextStageFadesIn,
    }

    public enum Way
    {
        BackKey,
        MenuBack,
        Replay,
    }

    public static TheoryData<Moment, Way, bool> Cases => new()
    {
        // when, which way out, every other stage cleared (the clear was heading for the credits)
        { Moment.DuringTheDisappear, Way.BackKey, false },
        { Moment.AsTheDisappearEnds, Way.BackKey, false },
        { Moment.DuringTheWait, Way.BackKey, false },
        { Moment.DuringTheFadeOutToTheNextScene, Way.BackKey, false },
        { Moment.AsTheNextStageFadesIn, Way.BackKey, false },
        { Moment.DuringTheWait, Way.MenuBack, true },
        { Moment.DuringTheFadeOutToTheNextScene, Way.MenuBack, true },
        { Moment.DuringTheDisappear, Way.Replay, false },
        { Moment.DuringTheFadeOutToTheNextScene, Way.Replay, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_way_out_after_a_clear_ends_where_it_leads_and_stays_there(Moment moment, Way way, bool allOthersCleared)
    {
        // With the others filled in and this stage set back to uncleared, its clear completes the
        // set, which is what sends the automatic route to the credits.
        using var game = new StagePlayFixture(StageIndex, solved: true, progress =>
        {
            if (allOthersCleared)
            {
                Array.Fill(progress.Cleared, true);
                progress.Cleared[StageIndex] = false;
            }
        });
        // Subscribed once the fixture has entered the stage, so the list holds only loads that
        // follow; a second entry after the way out would mean that the automatic change still ran.
        var loaded = new List<int>();
        game.World.Scenes.SceneLoaded += scene => loaded.Add(scene.BuildIndex);
        StepTo(game, moment);

        var menu = game.World.FindObjectOfType<InGameCanvas>()!;
        switch (way)
        {
            case Way.BackKey:
                game.Runner.PressKey(Key.Escape);
                break;
            case Way.MenuBack:
                menu.ToSelectStage();
                break;
            case Way.Replay:
                menu.Replay();
                break;
        }

        // Longer than the disappear, the wait and a fade together; a replayed stage clears anew only later.
        game.Runner.StepSeconds(4f);
        var stage = SceneConstants.StageToBuildIndex(StageIndex);
        var wayOut = way == Way.Replay ? stage : (int)SceneIndex.SelectStage;

        // Once the next stage is in, the press is that stage's own back, kept until its fade-in has ended.
        Assert.Equal(moment == Moment.AsTheNextStageFadesIn ? [stage + 1, wayOut] : [wayOut], loaded);
        var disk = game.ProgressOnDisk();
        Assert.True(disk.Cleared[StageIndex]);
        // Stays false in the all-cleared cases too, because the way out replaces the credits
        // before they are reached.
        Assert.False(disk.ClearedCreditViewed);
        Assert.Equal(-1, game.Loader.NextStageIndexToLoad);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    private static void StepTo(StagePlayFixture game, Moment moment)
    {
        // DisappearBeginAt is negative until the sequence begins, so this waits for the solve to
        // be noticed.
        Assert.True(game.Runner.StepUntil(() => game.DisappearBeginAt >= 0, 1200));
        switch (moment)
        {
            case Moment.DuringTheDisappear:
                game.Runner.StepSeconds(0.5f);
                Assert.True(game.DisappearDoneAt < 0);
                break;
            case Moment.AsTheDisappearEnds:
                Assert.True(game.StepPastDisappear());
                break;
            case Moment.DuringTheWait:
                Assert.True(game.StepPastDisappear());
                // The automatic fade starts about 1.3 seconds after the disappear, so 0.6 lands
                // inside the wait; the assertion below confirms it.
                game.Runner.StepSeconds(0.6f);
                Assert.False(game.Loader.Fading);
                break;
            case Moment.DuringTheFadeOutToTheNextScene:
                Assert.True(game.StepPastDisappear());
                Assert.True(game.Runner.StepUntil(() => game.Loader.FadingOut, 120));
                // One frame further puts the press inside a running fade-out and not on the frame
                // that starts it.
                game.Runner.Step();
                Assert.True(game.Loader.FadingOut);
                break;
            case Moment.AsTheNextStageFadesIn:
                Assert.True(game.StepUntilScene(SceneConstants.StageToBuildIndex(StageIndex + 1), 6f));
                // Fading without FadingOut means the new scene is already in and is being
                // revealed.
                Assert.True(game.Loader.Fading && !game.Loader.FadingOut);
                break;
        }
    }
}
