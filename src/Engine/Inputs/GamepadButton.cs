namespace Engine.Inputs;

/// <summary>
/// A gamepad's buttons by place, as on the common layout: South is A (Cross), East B, West X, North Y. The four stick
/// directions are the left stick pushed well over that way, read like buttons.
/// </summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
    StickUp,
    StickDown,
    StickLeft,
    StickRight,
}
