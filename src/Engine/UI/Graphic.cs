namespace Engine;

/// <summary>Something drawn in a canvas: a tint colour and whether it takes the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform { get; private set; } = null!;

    internal override void OnAttached() => RectTransform = RectTransform.Require(GameObject);
}
