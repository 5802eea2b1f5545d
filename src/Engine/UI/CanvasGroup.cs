namespace Engine;

/// <summary>Fades and locks a whole UI subtree: its alpha multiplies the graphics below, and it can stop them taking the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool BlocksRaycasts { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
