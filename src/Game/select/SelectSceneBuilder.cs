/*
 * Assembles the stage-select scene once, in code, and leaves its running to SelectStage. The first
 * Build picks the palette from the player's progress and passes it to the second, which creates
 * the objects in dependency order: camera, boards, lock panel, controller, then the canvas whose
 * button calls back into the controller. SelectStage later finds the boards by parent name and
 * child position, so creation order is part of the contract. The text helpers word the notice
 * about unreadable stage files.
 */
using System.Numerics;
using Engine.Core;
using Shapesum.Game.Assist;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Select;

/// <summary>
/// Builds the stage-select scene: the top-down camera, "StagesParent" with one miniature per stage and the
/// "LockPanel", the canvas with the back button, and the <see cref="SelectStage"/> controller.
/// </summary>
public static class SelectSceneBuilder
{
    /// <summary>The scene in the colours of the theme of the board it opens on (the last one played, if it shows).</summary>
    public static void Build(World world)
    {
        // SelectStage computes its resting board with the same two functions, so palette and board
        // agree. With 30 stages, ClearedCount and FurthestStage both 4 and LastStage 12, five
        // boards show and index 4 is chosen.
        var progress = Progress.Shared(world);
        var opensOn = SelectStage.OpeningBoard(progress, SelectStage.BoardsShownFor(progress, progress.Cleared.Length));
        Build(world, SelectPalette.ForStage(opensOn));
    }

    public static void Build(World world, SelectPalette palette)
    {
        var progress = Progress.Shared(world);
        var boards = MiniatureBoardSet.Shared(world);
        var stats = StageStats.Shared(world);
        var camera = MenuCamera.Create(world, palette);

        var stagesParent = world.CreateObject(SelectStage.StagesParentName);
        // Every stage gets a board, even without a miniature: SelectStage pairs child i with
        // Cleared[i], so a skipped number would shift all later ones.
        for (var number = 1; number <= progress.Cleared.Length; number++)
        {
            var miniature = number <= boards.StageCount ? boards.Get(number) : null;
            var board = SelectBoardBuilder.Create(world, stagesParent.Transform, number, miniature, palette, boards.IsUnreadable(number));
            if (miniature is not null)
            {
                SelectStatsBadge.Add(world, board, number, miniature.Par, miniature.Size, stats, palette.Text);
            }
        }

        // Comes after the boards because SelectStage stops collecting at the lock panel.
        LockPanelBuilder.Create(world, stagesParent.Transform, palette);

        var controllerObject = world.CreateObject("SelectStage");
        var controller = controllerObject.AddComponent<SelectStage>();
        // SelectStage.Start reads the progress and hands the colours to its look, so all must be
        // set before it runs.
        controller._progress = progress;
        controller._mainCamera = camera;
        controller._textColor = palette.Text;
        controller._boardColor = palette.Board;
        controller._outboardColor = palette.OutBoard;
        controller._valueColor = palette.Value;
        controller._answerColor = palette.Answer;

        CreateCanvas(world, palette, controller);
        // Needed even with nothing to report now, as SelectStage.LoadStage may show a message
        // later.
        MessageBoxBuilder.EnsureCreated(world);
        var untold = boards.TakeUntoldUnreadable();
        if (untold.Count > 0)
        {
            MessageBox.ShowMessage(world, UnreadableMessage(untold));
        }
    }

    private static void CreateCanvas(World world, SelectPalette palette, SelectStage controller)
    {
        var safePanel = MenuUi.Canvas(world, "SelectCanvas", sortOrder: 10);
        var canvas = safePanel.Transform.Parent!.GameObject.AddComponent<SelectCanvas>();
        canvas._selectScene = controller;
        MenuUi.Button(world, "BackButton", safePanel.Transform, "Back", new Vector2(0f, 1f), new Vector2(150f, -100f),
            new Vector2(220f, 100f), canvas.ToMainScene, fontSize: 46f, textColor: palette.Text);
    }

    public static string UnreadableMessage(IReadOnlyList<int> stages) => stages.Count == 1
        ? $"The file of stage {stages[0]}\ncould not be read.\nThat board stays empty;\nthe other stages play as usual."
        : $"The files of stages {Ranges(stages)}\ncould not be read.\nThose boards stay empty;\nthe other stages play as usual.";

    /// <summary>"3, 7–9 and 12": runs of numbers shown by their ends.</summary>
    public static string Ranges(IReadOnlyList<int> numbers)
    {
        var parts = new List<string>();
        for (var i = 0; i < numbers.Count; i++)
        {
            var first = numbers[i];
            // Expects ascending numbers. For 3, 7, 8, 9, 12 the run starting at 7 moves i on to
            // the 9, giving "7–9", and the outer loop resumes at 12.
            while (i + 1 < numbers.Count && numbers[i + 1] == numbers[i] + 1)
            {
                i++;
            }

            parts.Add(first == numbers[i] ? $"{first}" : $"{first}–{numbers[i]}");
        }

        return SpokenList.Join(parts);
    }
}
