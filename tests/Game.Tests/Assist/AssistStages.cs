namespace Game.Tests.Assist;

/// <summary>Small stages for the helpers' scene tests.</summary>
internal static class AssistStages
{
    // A (1, 2) at (0, 2)–(1, 2) with a hole at (3, 2) to its right; B (2) alone at (4, 3). The answer at (2, 1) looks
    // up two cells: A one cell right puts its 2 there, and B over it adds 2 more for the target 4.
    public const string Corridor = """
        stage 7
        size 5 4
        curtain TopLeftToBottomRight board 0 0
        par 2
        brief test
        grid
        .. .. .. .. B2
        A1 A2 .. ## ..
        .. .. =1 .. ..
        .. .. .. .. ..
        group A curtain 2 1
        group B curtain 2 1
        answer 1 target 4 left 0 right 0 down 0 up 2 curtain 1 0
        solution A 1,2 B 2,3
        """;

    // The same board with a target no arrangement reaches.
    public static readonly string Hopeless = Corridor.Replace("stage 7", "stage 8").Replace("target 4", "target 7");

    // A (1) alone at (0, 1) with B (2) below it: B can take A's cell as soon as A has left it.
    public const string Stack = """
        stage 9
        size 4 3
        curtain TopLeftToBottomRight board 0 0
        par 1
        brief test
        grid
        .. .. .. ..
        A1 .. .. ..
        B2 .. =1 ..
        group A curtain 2 1
        group B curtain 2 1
        answer 1 target 1 left 0 right 0 down 0 up 1 curtain 1 0
        solution A 2,1
        """;
}
