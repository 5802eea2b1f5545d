/*
 * Drives a button through headless pointer input and checks which state its look settles on, and
 * with which veil and fade. The tests build their scene through the shared PointerScene, move or
 * press the pointer, run a frame with Runner.Step and only then read look.State, because the look
 * follows the pointer frame by frame. Most of the cases turn on what lies under the pointer: the
 * button itself, a graphic drawn over it, or nothing. The last test holds the pointer still and
 * changes the surroundings instead.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathx;
using Engine.Tests.Events;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonLookTests
{
    private readonly PointerScene _scene = new();
    private HeadlessRunner Runner => _scene.Runner;

    /// <summary>
    /// Centre of the button and also the pointer position that hits it. With a size of 200 by 100
    /// the button spans x 200 to 400 and y 250 to 350, so OffButton at (800, 1500) is well clear of
    /// it.
    /// </summary>
    private static readonly Vector2 OnButton = new(300, 300);
    private static readonly Vector2 OffButton = new(800, 1500);

    /// <summary>
    /// The caption is added before the look, so the veil has to be put in front of an existing
    /// child to draw beneath it. The caption has RaycastTarget off, since it is as large as the
    /// button and would otherwise lie over it as a pointer target.
    /// </summary>
    private (Button Button, ButtonLook Look) AddButton(bool focused = false)
    {
        var (_, image) = _scene.AddCanvasWithImage(OnButton, new Vector2(200, 100));
        image.Sprite = Sprite.RoundedRectangle(20f);
        var button = image.GameObject.AddComponent<Button>();
        _scene.AddImage(image.Transform, "Caption", Vector2.Zero, new Vector2(200, 100)).RaycastTarget = false;
        return (button, ButtonLook.Add(button, Color.White, focused));
    }

    [Fact]
    public void Look_follows_the_mouse_over_a_press_and_away_and_fades_a_button_that_cannot_be_used()
    {
        var (button, look) = AddButton();
        var fade = button.GetComponent<CanvasGroup>()!;
        var seen = new List<(ButtonState State, float Veil, float Alpha)>();
        // Records one sample per frame, after the step, so the tuple holds what the look settled
        // on for that pointer position. The six calls below match the six expected rows in order.
        void StepAt(Vector2 position)
        {
            Runner.PointerMove(position);
            Runner.Step();
            seen.Add((look.State, look.Veil.Color.A, fade.Alpha));
        }

        StepAt(OffButton);
        StepAt(OnButton);
        Runner.PointerDown(OnButton);
        StepAt(OnButton);
        StepAt(OffButton);                              // held, but dragged off: no longer pressed-looking
        Runner.PointerUp();
        StepAt(OffButton);
        // The pointer then returns to the button, so the last row shows that being disabled wins
        // over hovering. The veil stays clear and the whole group fades through its alpha instead.
        button.Interactable = false;
        StepAt(OnButton);

        Assert.Equal(
            [
                (ButtonState.Normal, 0f, 1f),
                (ButtonState.Hovered, ButtonLook.HoveredVeil, 1f),
                (ButtonState.Pressed, ButtonLook.PressedVeil, 1f),
                (ButtonState.Normal, 0f, 1f),
                (ButtonState.Normal, 0f, 1f),
                (ButtonState.Disabled, 0f, ButtonLook.DisabledAlpha),
            ],
            seen);
    }

    [Fact]
    public void Veil_draws_under_the_caption_and_takes_no_pointer_from_the_button()
    {
        var (button, look) = AddButton(focused: true);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Step();
        Assert.Equal(ButtonState.Focused, look.State);

        // Children draw in sibling order with later ones on top, so index 0 puts the veil under
        // the caption.
        Assert.Same(look.Veil.Transform, button.Transform.GetChild(0));
        Assert.False(look.Veil.RaycastTarget);
        Runner.Tap(OnButton);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Pointer_that_leaves_the_window_after_a_click_takes_the_hover_with_it()
    {
        var (button, look) = AddButton(focused: true);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Runner.Tap(OnButton);
        // The state is kept in locals at three moments and compared at the end. After the tap the
        // pointer still rests on the button, so Hovered outranks Focused; once it leaves the
        // window the look drops back to Focused, not Normal, because the button was added as
        // focused.
        var afterClick = look.State;
        Runner.PointerLeaveWindow();
        Runner.Step();
        var leftWindow = look.State;
        Runner.PointerMove(OnButton);
        Runner.Step();

        Assert.Equal(1, clicks);
        Assert.Equal((ButtonState.Hovered, ButtonState.Focused, ButtonState.Hovered), (afterClick, leftWindow, look.State));
    }

    [Fact]
    public void Something_drawn_over_the_button_takes_its_hover()
    {
        var (_, look) = AddButton();
        // The cover is centred on the same point, is larger than the button and sits on a canvas
        // with a higher sort order, so it is the graphic the pointer hits.
        _scene.AddCanvasWithImage(OnButton, new Vector2(400, 400), sortOrder: 5);
        Runner.PointerMove(OnButton);
        Runner.Step();

        Assert.Equal(ButtonState.Normal, look.State);
    }

    // A still pointer over a button whose surroundings change: the look must follow the change in the next frame.
    [Theory]
    [InlineData("button moves away", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("button moves under the pointer", ButtonState.Normal, ButtonState.Hovered)]
    [InlineData("panel moves away", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("panel shrinks to nothing", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("screen halves", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("group above locks it", ButtonState.Hovered, ButtonState.Disabled)]
    [InlineData("group above lets the pointer through", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("cover starts taking the pointer", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("cover is enabled", ButtonState.Hovered, ButtonState.Normal)]
    [InlineData("canvas rises above the cover's", ButtonState.Normal, ButtonState.Hovered)]
    [InlineData("cover moves behind the panel", ButtonState.Normal, ButtonState.Hovered)]
    public void Look_follows_a_change_under_a_still_pointer(string change, ButtonState before, ButtonState after)
    {
        // The stack from bottom to top is the panel with the button's face, then "Pass" as a later
        // sibling on the same canvas (order 2), then the cover on its own canvas (order 3). Both
        // covers start inert except in the cases that need them to block at first.
        var canvas = _scene.World.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 2;
        var panel = RectTransform.Require(_scene.World.CreateObject("Panel", canvas.Transform));
        panel.Stretch();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var face = _scene.AddImage(panel.Transform, "Face", OnButton, new Vector2(200, 100));
        var look = ButtonLook.Add(face.GameObject.AddComponent<Button>(), Color.White);
        var pass = _scene.AddImage(canvas.Transform, "Pass", OnButton, new Vector2(400, 400));
        pass.RaycastTarget = change == "cover moves behind the panel";
        var (_, cover) = _scene.AddCanvasWithImage(OnButton, new Vector2(400, 400), sortOrder: 3);
        cover.Enabled = change == "canvas rises above the cover's";
        if (change == "button moves under the pointer")
        {
            // This case has to begin with the button elsewhere, so that the later move brings it
            // under the resting pointer.
            face.RectTransform.AnchoredPosition = OffButton;
        }

        Runner.PointerMove(OnButton);
        Runner.Step();
        var seenBefore = look.State;

        // One change per case, with no pointer call after it. Moving the panel by 500 shifts the
        // button to x 700 to 900, away from the pointer at 300. Halving the screen halves the
        // canvas scale, so the button spans x 100 to 200 while the pointer stays at 300. Raising
        // the canvas to 4 lifts it over the cover's 3.
        switch (change)
        {
            case "button moves away": face.RectTransform.AnchoredPosition = OffButton; break;
            case "button moves under the pointer": face.RectTransform.AnchoredPosition = OnButton; break;
            case "panel moves away": panel.AnchoredPosition = new Vector2(500, 0); break;
            case "panel shrinks to nothing": panel.Transform.LocalScale = Vector3.Zero; break;
            case "screen halves": _scene.World.Screen.SetSize(540, 960); break;
            case "group above locks it": group.Interactable = false; break;
            case "group above lets the pointer through": group.BlocksRaycasts = false; break;
            case "cover starts taking the pointer": pass.RaycastTarget = true; break;
            case "cover is enabled": cover.Enabled = true; break;
            case "canvas rises above the cover's": canvas.SortOrder = 4; break;
            case "cover moves behind the panel": pass.Transform.SetAsFirstSibling(); break;
        }

        Runner.Step();

        Assert.Equal((before, after), (seenBefore, look.State));
    }
}
