using System.Numerics;
using Engine;

/// <summary>
/// Adds the player's helpers to a built stage scene: undo and redo, hints, the move count against par and keyboard
/// play, with their canvas along the bottom of the screen, below the board.
/// </summary>
public static class AssistBuilder
{
    public const string ObjectName = "Assist";
    public const string CanvasName = "AssistCanvas";
    public static readonly Color LabelColor = new(0.96f, 0.95f, 0.92f);
    public static readonly Color MessageColor = new(0.1f, 0.1f, 0.12f, 0.78f);

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 ButtonSize = new(250f, 110f);

    public static StageAssist Add(World world, StageSceneObjects scene)
    {
        var root = world.CreateObject(ObjectName);
        var assist = root.AddComponent<StageAssist>();
        assist._stage = scene.Stage;
        assist._controller = scene.Controller;
        assist._groups.AddRange(scene.Groups);
        assist._stats = StageStats.Shared(world);
        assist._replay.AddListener(() => Replay(world, scene.Board));

        var selection = root.AddComponent<GroupSelection>();
        selection._assist = assist;
        var hint = root.AddComponent<HintDisplay>();
        hint._assist = assist;
        hint._hud = BuildHud(world, assist, hint);

        var input = root.AddComponent<AssistInput>();
        input._assist = assist;
        input._selection = selection;
        input._hint = hint;
        return assist;
    }

    // The menu's replay: the board's snapshot back, then the stage anew.
    private static void Replay(World world, Board board)
    {
        board.RevertToOriginals();
        world.Scenes.LoadScene(world.Scenes.ActiveSceneBuildIndex);
    }

    private static AssistHud BuildHud(World world, StageAssist assist, HintDisplay hint)
    {
        var panel = MenuUi.Canvas(world, CanvasName, sortOrder: 1);
        var hud = panel.GameObject.AddComponent<AssistHud>();
        hud._assist = assist;
        hud._movesText = MenuUi.Label(world, "Moves", panel.Transform, AssistHud.MovesPrefix + "0", 50f, LabelColor,
            Bottom, new Vector2(-140f, 250f), new Vector2(300f, 70f), bold: true);
        hud._parText = MenuUi.Label(world, "Par", panel.Transform, "", 50f, LabelColor,
            Bottom, new Vector2(140f, 250f), new Vector2(300f, 70f));

        hud._undoButton = MenuUi.Button(world, "UndoButton", panel.Transform, "Undo", Bottom, new Vector2(-300f, 120f), ButtonSize,
            () => assist.Undo(), 48f);
        MenuUi.Button(world, "HintButton", panel.Transform, "Hint", Bottom, new Vector2(0f, 120f), ButtonSize, hint.Request, 48f);
        hud._redoButton = MenuUi.Button(world, "RedoButton", panel.Transform, "Redo", Bottom, new Vector2(300f, 120f), ButtonSize,
            () => assist.Redo(), 48f);

        var message = MenuUi.Box(world, "HintMessage", panel.Transform, Bottom, new Vector2(0f, 390f), new Vector2(960f, 150f));
        var background = message.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(30f);
        background.Color = MessageColor;
        hud._messagePanel = message.GameObject;
        hud._messageText = MenuUi.Label(world, "Text", message.Transform, "", 40f, LabelColor,
            new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(920f, 60f));

        var wayBack = world.CreateObject("WayBack", message.Transform);
        RectTransform.Require(wayBack).Stretch();
        MenuUi.Button(world, "Undo", wayBack.Transform, "Undo", Bottom, new Vector2(-130f, 45f), new Vector2(220f, 70f),
            () => assist.Undo(), 38f);
        MenuUi.Button(world, "Replay", wayBack.Transform, "Replay", Bottom, new Vector2(130f, 45f), new Vector2(220f, 70f),
            assist.Replay, 38f);
        hud._wayBack = wayBack;
        return hud;
    }
}
