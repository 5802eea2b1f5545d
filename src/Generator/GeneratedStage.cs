using Shapesum.Game.Levels;

namespace Shapesum.Generator;

/// <summary>A generated stage with the figures of its search.</summary>
internal sealed record GeneratedStage(StageDefinition Stage, int ComponentSize, int SolvedCount, int StatesVisited);
