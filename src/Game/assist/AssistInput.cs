using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Assist;

/// <summary>
/// Turns the stage's shortcut keys and gamepad buttons into the helpers' commands; a modal screen or the in-game menu
/// that is open takes them.
/// </summary>
public sealed class AssistInput : Behaviour
{
    public StageAssist? _assist;
    public GroupSelection? _selection;
    public HintDisplay? _hint;

    /// <summary>The stage's in-game menu, when it has one: while it is open the keys are its.</summary>
    public InGameCanvas? _menu;

    private ModalInput? _modal;

    protected override void Awake()
    {
        _modal = ModalInput.Shared(World);
    }

    protected override void Update()
    {
        // With the in-game menu open (or opening, or closing) the keys and the pad work the menu, not the board under it.
        if (_assist is null || (_modal is not null && _modal.TakesInputThisFrame) || _menu is { IsOpen: true } or { Interpolating: true })
        {
            return;
        }

        var (command, direction) = AssistKeys.Read(World.Input);
        if (command == AssistCommand.None)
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
