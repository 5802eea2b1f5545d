using Engine.Core;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// Calls its <see cref="OnClick"/> bindings when the primary pointer is pressed and released on it without a drag.
/// It needs a graphic on its object or below to be hit; canvas groups above it that are not interactable lock it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _locked;
    private int _lockHierarchyVersion = -1;
    private int _lockUiVersion = -1;

    public bool Interactable { get; set; } = true;
    public EngineEvent OnClick { get; } = new();

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Held down by the primary pointer, for a pressed look.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Under the mouse, with nothing that takes the pointer above it.</summary>
    public bool IsHovered => World.EventSystem.HoveredClickTarget == GameObject;

    /// <summary>Interactable, and no enabled canvas group above says otherwise.</summary>
    public bool IsInteractable() => Interactable && !LockedByGroup();

    // Asked every frame by the look; the walk up is redone only after the hierarchy or a canvas group changed.
    private bool LockedByGroup()
    {
        var hierarchy = World.HierarchyVersion;
        var ui = World.Canvases.Version;
        if (hierarchy == _lockHierarchyVersion && ui == _lockUiVersion)
        {
            return _locked;
        }

        _lockHierarchyVersion = hierarchy;
        _lockUiVersion = ui;
        _locked = false;
        for (var current = Transform; current is not null; current = current.Parent)
        {
            var group = current.GameObject.GetComponent<CanvasGroup>();
            if (group is { IsActiveAndEnabled: true, Interactable: false })
            {
                _locked = true;
                break;
            }
        }

        return _locked;
    }

    // Taking the press itself keeps a pointer-down handler above (a draggable panel) from taking the click away.
    public void OnPointerDown(PointerEventData eventData) => IsPressed |= eventData.Button == PointerButton.Left;

    public void OnPointerUp(PointerEventData eventData) => IsPressed &= eventData.Button != PointerButton.Left;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnDisable() => IsPressed = false;

    internal override void OnAttached() => RectTransform = RectTransform.Require(GameObject);
}
