using System.Numerics;
using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Puzzles;

/// <summary>The title's way into the generated puzzles, along its top edge: endless on the left, daily and its streak on the right.</summary>
public static class TitlePuzzlesBuilder
{
    private static readonly Vector2 ButtonSize = new(300f, 100f);

    // Far enough under the button that the focus ring round it stays clear of the streak.
    private const float StreakY = -198f;

    /// <summary>Both buttons join <paramref name="focus"/>, so the pad and the keys reach them as they reach Play.</summary>
    public static TitlePuzzles Add(World world, Transform safePanel, SelectPalette palette, PadFocus focus)
    {
        var puzzles = safePanel.Parent!.GameObject.AddComponent<TitlePuzzles>();
        focus.Add(MenuUi.Button(world, "EndlessButton", safePanel, "Endless", new Vector2(0f, 1f), new Vector2(190f, -100f),
            ButtonSize, puzzles.OpenEndless, fontSize: 46f));
        focus.Add(MenuUi.Button(world, "DailyButton", safePanel, "Daily", new Vector2(1f, 1f), new Vector2(-190f, -100f),
            ButtonSize, puzzles.OpenDaily, fontSize: 46f));
        puzzles._streakText = MenuUi.Label(world, "DailyStreak", safePanel, "", 32f, palette.Text.WithAlpha(0.7f),
            new Vector2(1f, 1f), new Vector2(-190f, StreakY), new Vector2(360f, 50f));
        return puzzles;
    }
}
