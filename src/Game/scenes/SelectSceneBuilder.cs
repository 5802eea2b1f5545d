/*
 * Assembles the scene in one pass from data shared across the world: progress, miniature boards
 * and stage statistics. Camera and light come first, then the boards and the lock panel under one
 * parent, then the controller, which is handed the progress and the palette's colours. The canvas
 * and the message box come last, so that a report of unreadable stages has a box to appear in.
 */
using System.Numerics;
using Engine;

/// <summary>
/// Builds the stage-select scene: the top-down camera, "StagesParent" with one miniature per stage and the
/// "LockPanel", the canvas with the back button, and the <see cref="SelectStage"/> controller.
/// </summary>
public static class SelectSceneBuilder
{
    public const float CameraOrthographicSize = 8f;

    /// <summary>
    /// Uses the title's colours; a caller that wants a theme's colours passes a palette, such as
    /// one from SelectPalette.ForStage.
    /// </summary>
    public static void Build(World world) => Build(world, SelectPalette.Default);

    public static void Build(World world, SelectPalette palette)
    {
        var progress = Progress.Shared(world);
        var boards = MiniatureBoardSet.Shared(world);
        var stats = StageStats.Shared(world);
        CreateCamera(world, palette);
        CreateLight(world);

        var stagesParent = world.CreateObject(SelectStage.StagesParentName);
        // Progress, not the miniature set, decides how many boards there are. Stage numbers start
        // at 1.
        for (var number = 1; number <= progress.Cleared.Length; number++)
        {
            // Null when the set has no such stage: with 30 progress entries and 25 miniatures,
            // stages 26 to 30 get null. A board is still created for them, so each number keeps
            // its object under the parent.
            var miniature = number <= boards.StageCount ? boards.Get(number) : null;
            var board = SelectBoardBuilder.Create(world, stagesParent.Transform, number, miniature, palette);
            // The badge needs the miniature's par and size, so a stage without a miniature goes
            // without one.
            if (miniature is not null)
            {
                SelectStatsBadge.Add(world, board, number, miniature.Par, miniature.Size, stats, palette.Text);
            }
        }

        LockPanelBuilder.Create(world, stagesParent.Transform, palette);

        var controllerObject = world.CreateObject("SelectStage");
        var controller = controllerObject.AddComponent<SelectStage>();
        controller._progress = progress;
        controller._textColor = palette.Text;
        controller._boardColor = palette.Board;
        controller._outboardColor = palette.OutBoard;
        controller._valueColor = palette.Value;
        controller._answerColor = palette.Answer;

        CreateCanvas(world);
        // Has to run before ShowMessage, which takes no world and relies on a box being registered
        // already.
        MessageBoxBuilder.EnsureCreated(world);
        if (boards.UnreadableStages.Count > 0)
        {
            MessageBox.ShowMessage(UnreadableMessage(boards.UnreadableStages));
        }
    }

    /// <summary>
    /// Differs from MenuCamera.Create in that it sets no position and adds a Tweening component to
    /// the camera's object.
    /// </summary>
    private static void CreateCamera(World world, SelectPalette palette)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = CameraOrthographicSize;
        camera.BackgroundColor = palette.Background;
        cameraObject.AddComponent<Tweening>();
    }

    private static void CreateLight(World world)
    {
        var lightObject = world.CreateObject("Directional Light");
        lightObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Ambient = new Color(0.75f, 0.75f, 0.75f);
        light.Intensity = 0.35f;
    }

    private static void CreateCanvas(World world)
    {
        var safePanel = MenuUi.Canvas(world, "SelectCanvas", sortOrder: 10);
        // The component goes on the canvas root, the safe panel's parent, and must exist before
        // the button below can be bound to its ToMainScene.
        var canvas = safePanel.Transform.Parent!.GameObject.AddComponent<SelectCanvas>();
        MenuUi.Button(world, "BackButton", safePanel.Transform, "Back", new Vector2(0f, 1f), new Vector2(150f, -100f),
            new Vector2(220f, 100f), canvas.ToMainScene, fontSize: 46f);
        MenuUi.Label(world, "Hint", safePanel.Transform, "Drag, flick or scroll to browse · tap the centred board to play",
            30f, new Color(1f, 1f, 1f, 0.45f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1000f, 60f));
    }

    /// <summary>
    /// Names at most eight stages and counts the rest: 11 stages give eight numbers and "and 3
    /// more", while exactly 8 give no such ending. Expects at least one stage, which Build checks
    /// before calling.
    /// </summary>
    private static string UnreadableMessage(IReadOnlyList<int> stages)
    {
        var shown = Math.Min(stages.Count, 8);
        var numbers = string.Join(", ", stages.Take(shown));
        var more = stages.Count > shown ? $" and {stages.Count - shown} more" : "";
        return $"The files of stages {numbers}{more} could not be read.\nThose boards stay empty; the other stages play as usual.";
    }
}
