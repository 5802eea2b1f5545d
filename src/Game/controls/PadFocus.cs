using System.Numerics;
using Engine.Core;
using Engine.Inputs;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Controls;

/// <summary>
/// Lets a gamepad (and, on a modal screen, the keyboard) work a screen of buttons: while the screen is open, the d-pad
/// or the left stick moves a ring from button to button (in the order given, passing over the hidden and the locked
/// ones) and A presses the one it is on. The ring appears with the first move, so a player on the mouse never sees it;
/// while it is hidden (the screen closed, a modal screen over it) nothing is focused, so no press goes to an unseen button.
/// </summary>
public sealed class PadFocus : Behaviour
{
    public static readonly Color RingColor = Color.FromHex("#F2C14E");
    private const float RingMargin = 14f;

    private static readonly Key[] s_moveKeys = [Key.Down, Key.Right, Key.Up, Key.Left, Key.Tab];

    private readonly List<Button> _buttons = [];
    private readonly List<bool> _focusedLooks = [];
    private Image? _ring;
    private int _index = -1;
    private bool _ringShown;

    /// <summary>Whether the screen is open, asked every frame; set by the screen's builder.</summary>
    public Func<bool> IsOpen { get; set; } = static () => false;

    /// <summary>Whether an open modal screen above takes the pad from this one.</summary>
    public bool YieldsToModal { get; set; }

    /// <summary>The arrows and Tab move the ring too, and Enter or Space presses: for a screen no other keys work.</summary>
    public bool WithKeys { get; set; }

    public Button? Focused => _ringShown && _index >= 0 && _index < _buttons.Count && Usable(_buttons[_index]) ? _buttons[_index] : null;

    public void Add(Button button)
    {
        _buttons.Add(button);
        _focusedLooks.Add(button.GameObject.GetComponent<ButtonLook>()?.Focused ?? false);
    }

    protected override void Update()
    {
        var pad = World.Input.Gamepad;
        var input = World.Input;
        var keys = WithKeys;
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (!IsOpen() || (YieldsToModal && ModalInput.Shared(World).TakesInputThisFrame))
        {
            HideRing();
            return;
        }

        var tab = keys && input.GetKeyDown(Key.Tab);
        var forward = pad.GetButtonDown(GamepadButton.DPadDown) || pad.GetButtonDown(GamepadButton.DPadRight)
            || pad.GetButtonDown(GamepadButton.StickDown) || pad.GetButtonDown(GamepadButton.StickRight)
            || (keys && (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Right))) || (tab && !shift);
        var back = pad.GetButtonDown(GamepadButton.DPadUp) || pad.GetButtonDown(GamepadButton.DPadLeft)
            || pad.GetButtonDown(GamepadButton.StickUp) || pad.GetButtonDown(GamepadButton.StickLeft)
            || (keys && (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Left))) || (tab && shift);
        var press = pad.GetButtonDown(GamepadButton.South) || (keys && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)));

        // A move and a press in one frame both count, the press on the button the move reached, unless the keyboard
        // said the press came first (a roll of Enter into an arrow presses where the ring was).
        var moves = (forward ? 1 : 0) - (back ? 1 : 0);
        if (press && moves != 0 && keys && ConfirmKey.WentDownBeforeAny(input, s_moveKeys))
        {
            PressFocused();
            press = false;
        }

        if (moves != 0)
        {
            Move(moves);
        }

        if (press)
        {
            PressFocused();
        }

        if (Focused is null)
        {
            HideRing();
        }
    }

    private void PressFocused() => Focused?.OnClick.Invoke();

    private void Move(int step)
    {
        for (var tries = 0; tries < _buttons.Count; tries++)
        {
            _index = _index < 0 ? (step > 0 ? 0 : _buttons.Count - 1) : (_index + step + _buttons.Count) % _buttons.Count;
            if (Usable(_buttons[_index]))
            {
                ShowRing(_buttons[_index]);
                return;
            }
        }
    }

    private void ShowRing(Button button)
    {
        // The buttons' own looks agree: the one the ring is on is the focused one while the ring shows.
        for (var i = 0; i < _buttons.Count; i++)
        {
            SetLookFocused(i, _buttons[i] == button);
        }

        _ringShown = true;
        _ring ??= CreateRing();
        _ring.Transform.SetParent(button.Transform, worldPositionStays: false);
        var size = button.RectTransform.SizeDelta;
        _ring.Sprite = Sprite.RoundedRectangle((Math.Min(size.X, size.Y) + 2f * RingMargin) * 0.5f);
        _ring.RectTransform.SizeDelta = size + new Vector2(2f * RingMargin);
        _ring.GameObject.SetActive(true);
    }

    private Image CreateRing()
    {
        var ring = UiBuild.Box(World, "Pad Focus", Transform, RingColor.WithAlpha(0.35f));
        ring.RaycastTarget = false;
        return ring;
    }

    private void HideRing()
    {
        if (!_ringShown)
        {
            return;
        }

        _ringShown = false;
        _ring?.GameObject.SetActive(false);
        for (var i = 0; i < _buttons.Count; i++)
        {
            SetLookFocused(i, _focusedLooks[i]);
        }
    }

    private void SetLookFocused(int i, bool focused)
    {
        if (Component.IsAlive(_buttons[i]) && _buttons[i].GameObject.GetComponent<ButtonLook>() is { } look)
        {
            look.Focused = focused;
        }
    }

    private static bool Usable(Button button) => button.IsActiveAndEnabled && button.IsInteractable();
}
