using Engine.Core;
using Engine.Mathx;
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

        Span<Vector2Int> steps = stackalloc Vector2Int[AssistKeys.ArrowCount];
        var (command, count) = AssistKeys.Read(World.Input, steps);
        if (command == AssistCommand.None)
        {
            (command, steps[0]) = AssistPad.Read(World.Input.Gamepad);
            count = 1;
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
                foreach (var step in steps[..count])
                {
                    _selection?.SelectToward(step);
                }

                break;
            case AssistCommand.Slide:
                // Two arrows in one frame are two slides; the selection queues the second behind the first's landing.
                foreach (var step in steps[..count])
                {
                    _selection?.Slide(step);
                }

                break;
        }
    }
}
