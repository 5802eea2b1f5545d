using Engine.Cameras;
using Engine.Core;
using Shapesum.Game.Assist;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>What a built stage scene holds, for the code that adds to it (curtain call, menu) and for tests.</summary>
public sealed record StageSceneObjects(
    StageDefinition Stage,
    Board Board,
    StageScene Controller,
    Camera Camera,
    GameObject Surface,
    IReadOnlyList<AnswerBehaviour> Answers,
    IReadOnlyList<BoardGroup> Groups)
{
    /// <summary>The stage's helpers (undo, hints, stats), added after the rest.</summary>
    public StageAssist? Assist { get; init; }
}
