using Engine;

/// <summary>
/// One polled pointer per scene controller: made when the controller is created, collected once at the start of its
/// per-frame update, then read through <see cref="PrimaryInputData"/>.
/// </summary>
public sealed class InputManager
{
    private IInput _input = null!;
    private InputData _inputData = new();

    public InputManager(World world) => Init(world);

    public InputData PrimaryInputData => _inputData;

    public void CollectInput() => _inputData = _input.CollectInput();

    // The touch source is always the one taken; on the desktop the engine's touch list carries the mouse as finger 0.
    private void Init(World world) => _input = new TouchInput(world);
}
