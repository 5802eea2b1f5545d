using Engine;

/// <summary>Turns the stage's shortcut keys and gamepad buttons into the helpers' commands; a modal screen that is open takes the keys.</summary>
public sealed class AssistInput : Behaviour
{
    public StageAssist? _assist;
    public GroupSelection? _selection;
    public HintDisplay? _hint;

    private ModalInput? _modal;

    private InGameCanvas? _menu;

    protected override void Awake()
    {
        _modal = ModalInput.Shared(World);
        _menu = FindObjectOfType<InGameCanvas>();
    }

    protected override void Update()
    {
        if (_assist is null || (_modal is not null && _modal.TakesInputThisFrame))
        {
            return;
        }

        var (command, direction) = AssistKeys.Read(World.Input);
        // With the in-game menu open the pad works the menu instead.
        if (command == AssistCommand.None && _menu is not { IsOpen: true })
        {
            (command, direction) = AssistPad.Read(World.Input.Gamepad);
        }

        switch (command)
        {
            case AssistCommand.Undo:
                _assist.Undo();
                break;
            case AssistCommand.Redo:
                _assist.Redo();
                break;
            case AssistCommand.Replay:
                _assist.Replay();
                break;
            case AssistCommand.Hint:
                _hint?.Request();
                break;
            case AssistCommand.SelectNext:
                _selection?.SelectNext(forward: true);
                break;
            case AssistCommand.SelectPrevious:
                _selection?.SelectNext(forward: false);
                break;
            case AssistCommand.SelectToward:
                _selection?.SelectToward(direction);
                break;
            case AssistCommand.Slide:
                _selection?.Slide(direction);
                break;
        }
    }
}
