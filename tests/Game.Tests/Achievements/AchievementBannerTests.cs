/*
 * Plays real stage scenes to check when the achievement banner appears, what it says and how long
 * it stays. Both tests reach the banner through the LocalGameServicesClient found in the world,
 * poll it frame by frame with StepUntil and measure its time on the world's clock. One earns an
 * achievement by finishing a theme, the other reports several directly to the client.
 */
using Game.Tests.Stage;
using Shapesum.Game.Flow;
using Tessiv.Achievement;

namespace Game.Tests.Achievements;

public sealed class AchievementBannerTests
{
    [Fact]
    public void Clearing_a_themes_last_stage_shows_its_achievement_through_the_move_to_the_next_stage()
    {
        var theme = SceneConstants.ThemeRanges[0];
        using var game = new StagePlayFixture(theme.To, solved: true, progress =>
        {
            // The loop stops before the theme's last stage, so the stage being played is the only
            // one missing and clearing it completes the theme.
            for (var s = theme.From; s < theme.To; s++)
            {
                progress.Cleared[s] = true;
            }
        });
        var client = game.World.FindObjectOfType<LocalGameServicesClient>()!;

        Assert.True(game.Runner.StepUntil(() => client.Banner is { IsShowing: true }, 600));
        var shownAt = game.World.Time.TimeAsDouble;
        Assert.Equal("\u2605 First Steps \u00b7 10 points", client.Banner!.TitleText);

        // The banner has to outlive the scene change: it is still showing in the next stage, and
        // the time measured from shownAt runs across the move. The extra second in the range
        // leaves room for the polling and the load.
        Assert.True(game.StepUntilScene(SceneConstants.StageToBuildIndex(theme.To + 1)));
        Assert.True(client.Banner.IsShowing);
        Assert.True(game.Runner.StepUntil(() => !client.Banner.IsShowing, 600));
        Assert.InRange(game.World.Time.TimeAsDouble - shownAt, AchievementBanner.ShowTime, AchievementBanner.ShowTime + 1.0);
    }

    [Fact]
    public void An_achievement_already_earned_shows_no_banner_and_several_at_once_follow_one_another_each_sooner()
    {
        using var game = new StagePlayFixture(0, solved: false);
        var client = game.World.FindObjectOfType<LocalGameServicesClient>()!;
        client.ReportAchievementProgress(GPGSIds.achievement_basic_course, 100.0, null);
        client.ReportAchievementProgress(GPGSIds.achievement_corvane, 100.0, null);
        // The repeat of the first report must add nothing, so only two titles are expected.
        client.ReportAchievementProgress(GPGSIds.achievement_basic_course, 100.0, null);
        var shown = new List<(string Title, double From, double To)>();
        game.Runner.StepUntil(() =>
        {
            var now = game.World.Time.TimeAsDouble;
            if (client.Banner is { IsShowing: true } banner)
            {
                // A new title opens a new entry and later frames only push its end time forward.
                // The polling ends at the first frame without a banner, so the second one has to
                // follow with no gap, or it would be missing from the list.
                if (shown.Count == 0 || shown[^1].Title != banner.TitleText)
                {
                    shown.Add((banner.TitleText, now, now));
                }

                shown[^1] = shown[^1] with { To = now };
            }

            return shown.Count > 0 && !client.Banner!.IsShowing;
        }, 60 * 20);

        Assert.Equal(["\u2605 First Steps \u00b7 10 points", "\u2605 Crossroads \u00b7 15 points"], shown.Select(s => s.Title));
        // The first banner is cut short because another is waiting, and the margin of 0.5 keeps it
        // clearly apart from a full showing. The second has nothing behind it and gets its full
        // time.
        Assert.InRange(shown[0].To - shown[0].From, AchievementBanner.ShowTimeWhileOthersWait, AchievementBanner.ShowTime - 0.5);
        Assert.InRange(shown[1].To - shown[1].From, AchievementBanner.ShowTime, AchievementBanner.ShowTime + 1.0);
    }
}
