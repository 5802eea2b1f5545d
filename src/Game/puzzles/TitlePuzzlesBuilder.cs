using System.Numerics;
using Engine;

/// <summary>The title's row of generated puzzles, between the board and the play button: endless, daily, and the streak.</summary>
public static class TitlePuzzlesBuilder
{
    public static TitlePuzzles Add(World world, Transform safePanel, SelectPalette palette)
    {
        var puzzles = safePanel.Parent!.GameObject.AddComponent<TitlePuzzles>();
        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(300f, 90f);
        MenuUi.Button(world, "EndlessButton", safePanel, "Endless", bottom, new Vector2(-170f, 620f), size,
            puzzles.OpenEndless, fontSize: 44f);
        MenuUi.Button(world, "DailyButton", safePanel, "Daily", bottom, new Vector2(170f, 620f), size,
            puzzles.OpenDaily, fontSize: 44f);
        puzzles._streakText = MenuUi.Label(world, "DailyStreak", safePanel, "", 34f, palette.Text.WithAlpha(0.7f), bottom,
            new Vector2(0f, 725f), new Vector2(900f, 50f));
        return puzzles;
    }
}
