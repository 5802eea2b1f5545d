namespace Engine.UI;

/// <summary>What a button's look shows, strongest first when several hold.</summary>
public enum ButtonState
{
    Normal,
    Focused,
    Hovered,
    Pressed,
    Disabled,
}
