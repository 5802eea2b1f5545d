using System.Numerics;
using Engine.Desktop.Window;
using Engine.Inputs;
using Engine.Services;
using Raylib_cs;

namespace Engine.Desktop.Inputs;

/// <summary>
/// Copies raylib's device state into the engine's raw input feed before each frame, in game-area pixels with the
/// origin bottom-left. The engine turns the left button into the emulated touch; touch points are fed as fingers
/// only where raylib reports them apart from the mouse (on the desktop it echoes the held mouse as point 0).
/// Keys and mouse buttons pressed and released between two frames are both seen, a press frame then a release frame,
/// and each of several taps of one key is a press of its own.
/// </summary>
internal static class DesktopInput
{
    private static readonly bool[] TappedKeys = new bool[Enum.GetValues<Key>().Length];
    private static bool s_hookTried;

    public static void Poll(InputFeed feed, GameArea area, Vector2 framebufferPerScreenPoint, Log? log = null)
    {
        var mouse = Raylib.GetMousePosition() * framebufferPerScreenPoint;
        feed.MousePresent = true;

        // raylib keeps the last position inside once the pointer has left; only the windowing layer's leave tells.
        feed.MouseInWindow = Raylib.IsCursorOnScreen();
        feed.MousePosition = area.ToGame(mouse.X, mouse.Y);
        if (!s_hookTried)
        {
            s_hookTried = true;
            if (!MouseEvents.TryInstall(out var reason))
            {
                log?.Warning($"Mouse buttons, the wheel and the keys are sampled once a frame ({reason}); a click or taps shorter than a frame may be missed");
            }
        }

        // Presses and releases latch in order; the sampled state after them only mends a change the hook missed.
        MouseEvents.Drain(feed, area, framebufferPerScreenPoint);
        feed.ChangeMouseButton(Engine.Inputs.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        feed.ChangeMouseButton(Engine.Inputs.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        feed.ChangeMouseButton(Engine.Inputs.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        // The hook has fed every notch already; raylib's own reading keeps only the last of a burst.
        var wheel = Raylib.GetMouseWheelMoveV();
        if (!MouseEvents.Installed && wheel != Vector2.Zero)
        {
            feed.AddScroll(wheel);
        }

        if (KeyEvents.Installed)
        {
            // Every change came in order through the hook; the sampled state only mends one it missed.
            KeyEvents.Drain(feed);
            foreach (var (key, raylibKey) in KeyMap.Pairs)
            {
                feed.ChangeKey(key, Raylib.IsKeyDown(raylibKey));
            }
        }
        else
        {
            PollKeysOnce(feed);
        }

        PollTouches(feed, area, framebufferPerScreenPoint);
    }

    // Without the hook: a key pressed and released between two frames is held for this one, so a quick tap is not lost.
    private static void PollKeysOnce(InputFeed feed)
    {
        Array.Clear(TappedKeys);
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(pressed);
            if (key != Key.None)
            {
                TappedKeys[(int)key] = true;
            }
        }

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            feed.SetKey(key, Raylib.IsKeyDown(raylibKey) || TappedKeys[(int)key]);
        }
    }

    private static void PollTouches(InputFeed feed, GameArea area, Vector2 framebufferPerScreenPoint)
    {
        var count = Raylib.GetTouchPointCount();
        var mouseEcho = count == 1 && Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        if (count == 0 || mouseEcho)
        {
            for (var i = feed.TouchCount - 1; i >= 0; i--)
            {
                feed.RemoveTouch(feed.GetTouch(i).FingerId);
            }

            return;
        }

        feed.TouchScreenPresent = true;
        for (var i = feed.TouchCount - 1; i >= 0; i--)
        {
            var finger = feed.GetTouch(i).FingerId;
            if (!IsReported(finger, count))
            {
                feed.RemoveTouch(finger);
            }
        }

        for (var i = 0; i < count; i++)
        {
            var point = Raylib.GetTouchPosition(i) * framebufferPerScreenPoint;
            feed.SetTouch(Raylib.GetTouchPointId(i), area.ToGame(point.X, point.Y));
        }
    }

    private static bool IsReported(int fingerId, int count)
    {
        for (var i = 0; i < count; i++)
        {
            if (Raylib.GetTouchPointId(i) == fingerId)
            {
                return true;
            }
        }

        return false;
    }
}
