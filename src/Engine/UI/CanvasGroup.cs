using Engine.Core;

namespace Engine.UI;

/// <summary>Fades and locks a whole UI subtree: its alpha multiplies the graphics below, and it can stop them taking the pointer.</summary>
public sealed class CanvasGroup : Behaviour
{
    private bool _blocksRaycasts = true;
    private bool _interactable = true;

    public float Alpha { get; set; } = 1f;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => UiChange.Set(this, ref _blocksRaycasts, value);
    }

    public bool Interactable
    {
        get => _interactable;
        set => UiChange.Set(this, ref _interactable, value);
    }

    protected internal override void OnEnable() => World.Canvases.Changed();

    protected internal override void OnDisable() => World.Canvases.Changed();
}
