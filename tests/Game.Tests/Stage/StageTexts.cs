using Game.Tests.Levels;
using Shapesum.Game.Levels;

namespace Game.Tests.Stage;

/// <summary>Tiny stages for the stage-play tests: one that is solved the moment its answer first sums, one that is not.</summary>
internal static class StageTexts
{
    public static string Solved(int number) => $"""
        stage {number}
        size 3 3
        curtain TopLeftToBottomRight board 0 0
        par 0
        brief solved from the start
        grid
        .. .. ..
        .. A1 A2
        .. .. =1
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 2 curtain 1 0
        solution
        """;

    /// <summary>Sliding A one cell to the right solves it.</summary>
    public static string Unsolved(int number) => $"""
        stage {number}
        size 3 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief one slide
        grid
        .. .. ..
        A1 A2 ..
        .. .. =1
        group A curtain 2 1
        answer 1 target 2 left 0 right 0 down 0 up 2 curtain 1 0
        solution A 1,1
        """;

    public static StageDefinition Read(string text) => StageText.Read(text);
}
