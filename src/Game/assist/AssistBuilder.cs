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
    // Under the in-game canvas, so its open menu covers these.
    public const int SortOrder = InGameCanvasBuilder.SortOrder - 1;
    public static readonly Color LabelColor = InGameCanvasBuilder.LabelColor;
    public static readonly Color ButtonFill = Color.FromHex("#3D4157E0");
    public static readonly Color MessageColor = Color.FromHex("#3D4157EE");
    public static readonly Color MessageTextColor = Color.FromHex("#F6F2EA");

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 ButtonSize = new(250f, 110f);

    public static StageAssist Add(World world, StageSceneObjects scene)
    {
        var root = world.CreateObject(ObjectName);
        var assist = root.AddComponent<StageAssist>();
        assist._stage = scene.Stage;
        assist._controller = scene.Controller;
        assist._groups.AddRange(scene.Groups);
        assist._stats = StageStats.Shared(world);
        if (world.FindObject(InGameCanvas.ObjectName)?.GetComponent<InGameCanvas>() is { } menu)
        {
            assist._replay.AddListener(menu.Replay);
        }
        else
        {
            assist._replay.AddListener(() => Replay(world, scene.Board));
        }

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

    private static Button Button(World world, string name, Transform parent, string caption, Vector2 position, Vector2 size, Action onClick, float fontSize)
    {
        var button = MenuUi.Button(world, name, parent, caption, Bottom, position, size, onClick, fontSize);
        button.GetComponent<Image>()!.Color = ButtonFill;
        return button;
    }

    // A stage built without the in-game menu (tools, tests) replays as the menu would: the snapshot back, the stage anew.
    private static void Replay(World world, Board board)
    {
        board.RevertToOriginals();
        world.Scenes.LoadScene(world.Scenes.ActiveSceneBuildIndex);
    }

    private static AssistHud BuildHud(World world, StageAssist assist, HintDisplay hint)
    {
        var panel = MenuUi.Canvas(world, CanvasName, SortOrder);
        var hud = panel.GameObject.AddComponent<AssistHud>();
        hud._assist = assist;
        hud._movesText = MenuUi.Label(world, "Moves", panel.Transform, AssistHud.MovesPrefix + "0", 52f, LabelColor,
            TopLeft, new Vector2(190f, -80f), new Vector2(300f, 70f), TextAlignment.MiddleLeft, bold: true);
        hud._parText = MenuUi.Label(world, "Par", panel.Transform, "", 40f, LabelColor.WithAlpha(0.75f),
            TopLeft, new Vector2(190f, -140f), new Vector2(300f, 60f), TextAlignment.MiddleLeft);

        hud._undoButton = Button(world, "UndoButton", panel.Transform, "Undo", new Vector2(-300f, 120f), ButtonSize, () => assist.Undo(), 48f);
        Button(world, "HintButton", panel.Transform, "Hint", new Vector2(0f, 120f), ButtonSize, hint.Request, 48f);
        hud._redoButton = Button(world, "RedoButton", panel.Transform, "Redo", new Vector2(300f, 120f), ButtonSize, () => assist.Redo(), 48f);

        var message = MenuUi.Box(world, "HintMessage", panel.Transform, Bottom, new Vector2(0f, 330f), new Vector2(960f, 190f));
        var background = message.GameObject.AddComponent<Image>();
        background.Sprite = Sprite.RoundedRectangle(30f);
        background.Color = MessageColor;
        hud._messagePanel = message.GameObject;
        hud._messageText = MenuUi.Label(world, "Text", message.Transform, "", 40f, MessageTextColor,
            new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(920f, 70f));

        var wayBack = world.CreateObject("WayBack", message.Transform);
        RectTransform.Require(wayBack).Stretch();
        MenuUi.Button(world, "Undo", wayBack.Transform, "Undo", Bottom, new Vector2(-130f, 55f), new Vector2(220f, 76f), () => assist.Undo(), 38f);
        MenuUi.Button(world, "Replay", wayBack.Transform, "Replay", Bottom, new Vector2(130f, 55f), new Vector2(220f, 76f), assist.Replay, 38f);
        hud._wayBack = wayBack;
        return hud;
    }
}
