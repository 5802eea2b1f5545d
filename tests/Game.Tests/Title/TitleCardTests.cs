using Engine.Hosting;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Playthrough;

namespace Game.Tests.Title;

public sealed class TitleCardTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // The streak line under Daily sits just above the cards' top edge: it steps aside while one is open and is back,
    // with its text, once the card closes.
    [Theory]
    [InlineData("SettingsButton")]
    [InlineData("AchievementsButton")]
    public void The_daily_streak_is_hidden_while_a_card_is_open_over_the_title(string opener)
    {
        var runner = RealGame.Start(_folder.Path);
        var streak = runner.World.FindObject("DailyStreak")!.GetComponent<Text>()!;
        Assert.True(streak.GameObject.ActiveInHierarchy);

        Tap(runner, opener);
        Assert.False(streak.GameObject.ActiveInHierarchy);
        runner.StepSeconds(0.5f);
        Assert.False(streak.GameObject.ActiveInHierarchy);

        Tap(runner, "CloseButton");
        runner.Step();
        Assert.True(streak.GameObject.ActiveInHierarchy);
        Assert.Equal("Streak: none yet", streak.Content);
    }

    private static void Tap(HeadlessRunner runner, string name)
    {
        var target = runner.World.FindObject(name) ?? throw new InvalidOperationException($"no {name} on screen");
        runner.Tap(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
        runner.Step();
    }
}
