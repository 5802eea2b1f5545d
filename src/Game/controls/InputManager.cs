using Engine.Core;

namespace Shapesum.Game.Controls;

/// <summary>
/// One polled pointer per scene controller: made when the controller is created, collected once at the start of its
/// per-frame update, then read through <see cref="PrimaryInputData"/>.
/// </summary>
public sealed class InputManager
{
    private readonly InputData _idle = new();
    private IInput _input = null!;
    private InputData _inputData = new();
    private ModalInput _modal = null!;

    public InputManager(World world) => Init(world);

    public InputData PrimaryInputData => _inputData;

    public void CollectInput()
    {
        var collected = _input.CollectInput();
        if (!_modal.TakesInputThisFrame)
        {
            _inputData = collected;
            return;
        }

        // The source keeps following the pointer, so a finger still down when the modal closes reads as held, not
        // as a new press; meanwhile the controller sees a pointer at rest.
        _idle.PrevPosition = _idle.CurrentPosition;
        _idle.CurrentPosition = collected.CurrentPosition;
        _idle.StartPosition = collected.CurrentPosition;
        _inputData = _idle;
    }

    // The touch source is always the one taken; on the desktop the engine's touch list carries the mouse as finger 0.
    private void Init(World world)
    {
        _input = new TouchInput(world);
        _modal = ModalInput.Shared(world);
    }
}
