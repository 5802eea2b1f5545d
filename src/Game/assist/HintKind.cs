namespace Shapesum.Game.Assist;

/// <summary>What a hint request found.</summary>
public enum HintKind
{
    /// <summary>A next move on a shortest way to the clear.</summary>
    Move,

    /// <summary>Every answer already shows its target.</summary>
    Solved,

    /// <summary>No sequence of moves clears the stage from this arrangement.</summary>
    NoSolution,

    /// <summary>The search gave up before it could tell.</summary>
    TooHard,
}
