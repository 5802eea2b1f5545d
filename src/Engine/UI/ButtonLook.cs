using Engine.Core;
using Engine.Mathx;

namespace Engine.UI;

/// <summary>
/// Shows a button's state: a veil in its ink's colour over its face (faint when it is the one keys press, a little
/// stronger under the mouse, strongest while held), and the whole button faded while it cannot be used. The veil
/// is a child of its own so the face's colour stays the game's to tween.
/// </summary>
public sealed class ButtonLook : Behaviour
{
    public const float FocusedVeil = 0.08f;
    public const float HoveredVeil = 0.16f;
    public const float PressedVeil = 0.32f;
    public const float DisabledAlpha = 0.35f;

    private Button _button = null!;
    private Image _veil = null!;
    private CanvasGroup _fade = null!;

    /// <summary>The colour the veil is made of: the caption's, so it reads on the button's own background.</summary>
    public Color Ink { get; set; } = Color.White;

    /// <summary>The button that Enter presses here, shown so before the mouse comes near.</summary>
    public bool Focused { get; set; }

    public ButtonState State { get; private set; }

    public Image Veil => _veil;

    /// <summary>Gives the button a look; the veil takes the face's outline (a round face for pictures).</summary>
    public static ButtonLook Add(Button button, Color ink, bool focused = false)
    {
        var gameObject = button.GameObject;
        var look = gameObject.GetComponent<ButtonLook>() ?? gameObject.AddComponent<ButtonLook>();
        look.Ink = ink;
        look.Focused = focused;
        look.Build(button, OutlineOf(gameObject.GetComponent<Image>()?.Sprite));
        return look;
    }

    protected internal override void LateUpdate() => Show(StateNow());

    private ButtonState StateNow()
    {
        if (!_button.IsInteractable())
        {
            return ButtonState.Disabled;
        }

        var hovered = _button.IsHovered;
        if (_button.IsPressed && (hovered || !World.Input.MousePresent))
        {
            return ButtonState.Pressed;
        }

        return hovered ? ButtonState.Hovered : Focused ? ButtonState.Focused : ButtonState.Normal;
    }

    private void Show(ButtonState state)
    {
        State = state;
        var veil = state switch
        {
            ButtonState.Focused => FocusedVeil,
            ButtonState.Hovered => HoveredVeil,
            ButtonState.Pressed => PressedVeil,
            _ => 0f,
        };
        _veil.Color = Ink.WithAlpha(veil);
        _fade.Alpha = state == ButtonState.Disabled ? DisabledAlpha : 1f;
    }

    private void Build(Button button, Sprite outline)
    {
        _button = button;
        if (_veil is null)
        {
            var veilObject = World.CreateObject("Look", Transform);
            RectTransform.Require(veilObject).Stretch();
            veilObject.Transform.SetAsFirstSibling();
            _veil = veilObject.AddComponent<Image>();
            _veil.RaycastTarget = false;
            _fade = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        }

        _veil.Sprite = outline;
        Show(StateNow());
    }

    private static Sprite OutlineOf(Sprite? face) => face?.Shape switch
    {
        SpriteShape.RoundedRectangle or SpriteShape.Rectangle => face,
        null => Sprite.Rectangle,
        _ => Sprite.Circle,
    };
}
