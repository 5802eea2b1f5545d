using System.Numerics;
using Engine.Core;
using Shapesum.Game.Assist;
using Shapesum.Game.Flow;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Puzzles;

/// <summary>
/// Builds the scene of the current generated puzzle: the stage scene with everything the campaign has, on a board
/// of its own, when the puzzle is ready; until then a quiet scene that says a puzzle is being made and opens the
/// puzzle as soon as it is (or says why there is none, with the way back).
/// </summary>
public static class PuzzleSceneBuilder
{
    public const string MakingText = "Making a puzzle…";

    public static void Build(World world)
    {
        var source = PuzzleSource.Shared(world);
        var state = source.Poll(out var stage, out var failure);
        if (state == PuzzleState.Ready && stage is not null && source.Current is { } request)
        {
            BuildPuzzle(world, request, stage);
            return;
        }

        if (state == PuzzleState.Failed)
        {
            world.Log.Error($"No puzzle to play: {failure}");
        }

        BuildWaiting(world, source.Current, state == PuzzleState.Failed ? "No puzzle could be made" : MakingText);
    }

    private static void BuildPuzzle(World world, PuzzleRequest request, StageDefinition stage)
    {
        // A board of its own each time: generated stages share numbers with the campaign's, whose boards are kept assets.
        var board = StageBoardAssets.Create(stage);
        board.OnEnable();
        var objects = StageSceneFactory.Build(world, stage, board: board);
        var play = objects.Controller.GameObject.AddComponent<PuzzlePlay>();
        play._request = request;
        play._stage = stage;
        play._assist = objects.Assist;

        // A generated puzzle's best is kept in its own record, not beside the campaign stage it was planned after.
        if (objects.Assist is { } assist)
        {
            assist._stats = null;
        }
    }

    private static void BuildWaiting(World world, PuzzleRequest? request, string text)
    {
        var palette = SelectPalette.Default;
        MenuCamera.Create(world, palette);
        var wait = world.CreateObject("PuzzleWait").AddComponent<PuzzleWait>();
        wait._backBuildIndex = request is { IsDaily: false } ? (int)SceneIndex.Endless : (int)SceneIndex.Main;

        var panel = MenuUi.Canvas(world, "PuzzleWaitCanvas", sortOrder: 10);
        var centre = new Vector2(0.5f, 0.5f);
        MenuUi.Label(world, "Text", panel.Transform, text, 64f, palette.Text, centre, new Vector2(0f, 80f), new Vector2(1000f, 100f));
        MenuUi.Label(world, "Puzzle", panel.Transform, request?.ToString() ?? "", 40f, palette.Text.WithAlpha(0.6f), centre,
            new Vector2(0f, -20f), new Vector2(1000f, 70f));
        MenuUi.Button(world, "BackButton", panel.Transform, "Back", new Vector2(0f, 1f), new Vector2(150f, -100f),
            new Vector2(220f, 100f), wait.Back, fontSize: 46f);
        MessageBoxBuilder.EnsureCreated(world);
    }
}
