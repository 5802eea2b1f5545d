namespace Shapesum.Game.AutoPlay;

/// <summary>One stage the autoplay cleared: its index, the drags it took and the stage's par.</summary>
public readonly record struct AutoPlayStage(int StageIndex, int Drags, int Par);
