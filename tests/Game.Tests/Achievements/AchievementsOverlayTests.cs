/*
 * Opens the achievements screen of the local game service and checks its text, how it closes and
 * that its input does not reach the scene below. The constructor prepares a signed-in client with
 * one achievement and a score, stored in a temporary folder that Dispose releases. Tests call
 * Open, which shows the screen and steps one frame, then read the AchievementsOverlay from the
 * client's object. The two small behaviours at the end stand for a scene that listens for the back
 * key and for presses.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Game.Tests.Flow;
using Shapesum.Game.Campaign;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;
using Shapesum.Game.Platform;
using Tessiv.Achievement;

namespace Game.Tests.Achievements;

public sealed class AchievementsOverlayTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessRunner _runner;
    private readonly LocalGameServicesClient _client;

    public AchievementsOverlayTests()
    {
        // The data path points at this test's own folder, so achievements and scores recorded by
        // one test do not turn up in another.
        _runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path });
        _client = _runner.World.CreateObject("Services").AddComponent<LocalGameServicesClient>();
        _client.Initialise(GameServicesConfiguration.Default);
        _client.Activate();
        // The client is initialised, activated and signed in before anything is reported to it,
        // the same order in which AchievementManager brings its client up.
        _client.SignIn(_ => { });
        _client.ReportAchievementProgress(GPGSIds.achievement_blocks, 100.0, null);
        _client.ReportLeaderboardScore(40, GPGSIds.leaderboard_progress, null);
        _runner.Step();
    }

    public void Dispose() => _folder.Dispose();

    private AchievementsOverlay Open()
    {
        _client.ShowAchievementsScreen();
        _runner.Step();
        return _client.GetComponent<AchievementsOverlay>()!;
    }

    [Fact]
    public void TheScreenListsEveryAchievementEarnedOrNotWithPointsAndTheScore()
    {
        var overlay = Open();

        Assert.True(_client.IsShowingAchievements);
        Assert.Equal(8, overlay.Rows.Count);
        // Rows follow the order of the themes, so the achievement reported in the constructor is
        // at index 2 with a filled star, and the unearned first one has an open star. Stage
        // numbers in the text count from 1.
        Assert.Contains("★ Building Blocks", overlay.Rows[2].Content);
        Assert.Contains("15 points", overlay.Rows[2].Content);
        Assert.Contains("☆ First Steps", overlay.Rows[0].Content);
        Assert.Contains("Clear every stage from 1 to 16.", overlay.Rows[0].Content);
        Assert.Equal("Progress score 40", overlay.ScoreText.Content);
        Assert.Equal(AchievementsOverlay.ScoreExplained, overlay.ScoreNote.Content);
        Assert.Equal(LocalGameServicesRecord.DefaultPlayerName, overlay.PlayerText.Content);
    }

    [Fact]
    public void EachAchievementShowsHowManyOfItsThemesStagesAreCleared()
    {
        // Ten stages played: the first theme's first eight, and the second theme's first two.
        var cleared = Progress.Shared(_runner.World).Cleared;
        var first = SceneConstants.ThemeRanges[0];
        var second = SceneConstants.ThemeRanges[1];
        for (var s = 0; s < 8; s++)
        {
            cleared[first.From + s] = true;
        }

        cleared[second.From] = cleared[second.From + 1] = true;
        var overlay = Open();

        // The total is To − From + 1 because both ends belong to the theme. The third row shows
        // that an untouched theme still lists its total, with 0 cleared.
        Assert.Contains($"8/{first.To - first.From + 1} cleared", overlay.Rows[0].Content);
        Assert.Contains($"2/{second.To - second.From + 1} cleared", overlay.Rows[1].Content);
        var third = SceneConstants.ThemeRanges[2];
        Assert.Contains($"0/{third.To - third.From + 1} cleared", overlay.Rows[2].Content);
    }

    [Fact]
    public void EscapeClosesTheScreenAndIsNotAlsoTheScenesBackKey()
    {
        Open();
        var backSeen = false;
        // The watcher plays the scene's part and asks for the back key in its own update. The
        // first Escape must close the screen without being seen there; after one more frame the
        // next Escape must get through, so the key is not held back for good.
        _runner.World.CreateObject("Scene").AddComponent(new BackKeyWatcher(() => backSeen = true));

        _runner.PressKey(Key.Escape);

        Assert.False(_client.IsShowingAchievements);
        Assert.False(backSeen);
        _runner.Step();
        _runner.PressKey(Key.Escape);
        Assert.True(backSeen);
    }

    [Fact]
    public void AClickOutsideThePanelOrOnCloseClosesItAndAClickOnThePanelDoesNot()
    {
        var overlay = Open();
        var presses = 0;
        var input = new InputManager(_runner.World);
        // Collects input each frame as a scene would and counts the frames that report a press.
        _runner.World.CreateObject("Scene").AddComponent(new Poller(() =>
        {
            input.CollectInput();
            presses += input.PrimaryInputData.IsPressed ? 1 : 0;
        }));

        _runner.Tap(overlay.Rows[0].RectTransform.GetScreenRect().Center);
        Assert.True(_client.IsShowingAchievements);

        _runner.Tap(overlay.CloseButton.RectTransform.GetScreenRect().Center);
        Assert.False(_client.IsShowingAchievements);

        Open();
        _runner.Tap(new Vector2(20, 20));
        Assert.False(_client.IsShowingAchievements);
        // None of the three taps may count, including the two that closed the screen. The same
        // point tapped once more, with the screen gone, gives exactly one press, which shows that
        // the poller does work and that the zero means something.
        Assert.Equal(0, presses);

        _runner.Tap(new Vector2(20, 20));
        Assert.Equal(1, presses);
    }

    private sealed class Poller(Action onUpdate) : Behaviour
    {
        protected override void Update() => onUpdate();
    }

    private sealed class BackKeyWatcher(Action onBack) : Behaviour
    {
        protected override void Update()
        {
            // The check goes through BackKey and not the raw key, since that is where an Escape
            // used up by the overlay has to be missing.
            if (BackKey.WasPressed(World))
            {
                onBack();
            }
        }
    }
}
