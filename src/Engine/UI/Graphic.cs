using Engine.Core;
using Engine.Mathx;

namespace Engine.UI;

/// <summary>Something drawn in a canvas: a tint colour and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    private bool _raycastTarget = true;

    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => UiChange.Set(this, ref _raycastTarget, value);
    }

    public RectTransform RectTransform { get; private set; } = null!;

    internal override void OnAttached() => RectTransform = RectTransform.Require(GameObject);

    protected internal override void OnEnable() => World.Canvases.Changed();

    protected internal override void OnDisable() => World.Canvases.Changed();
}
