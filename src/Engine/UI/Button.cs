namespace Engine;

/// <summary>
/// Calls its <see cref="OnClick"/> bindings when the primary pointer is pressed and released on it without a drag.
/// It needs a graphic on its object or below to be hit; canvas groups above it that are not interactable lock it.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;
    public EngineEvent OnClick { get; } = new();

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Interactable, and no enabled canvas group above says otherwise.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
        {
            return false;
        }

        for (var current = Transform; current is not null; current = current.Parent)
        {
            var group = current.GameObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }

        return true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    internal override void OnAttached() => RectTransform = RectTransform.Require(GameObject);
}
