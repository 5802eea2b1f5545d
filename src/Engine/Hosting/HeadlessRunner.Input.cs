using System.Numerics;
using Engine.Core;
using Engine.Inputs;

namespace Engine.Hosting;

/// <summary>
/// Scripted input: it writes the same raw feed a window backend writes, so scripted play takes the real input path
/// (the pointer is the mouse, which stands in for touch 0). PointerDown, PointerMove and PointerUp only set the
/// state the next frame sees; Tap, Drag, PressKey and Scroll are whole gestures and step the frames they need.
/// </summary>
public sealed partial class HeadlessRunner
{
    private readonly List<Key> _keysToRelease = [];

    // Without a window the chord has nothing to switch, but it stays the window's: the game never sees it.
    private readonly WindowChord _windowChord = new();
    private long _keyPressFrame = -1;

    private InputFeed Feed => World.Input.Feed;

    public void PointerDown(Vector2 screenPosition)
    {
        Feed.MousePosition = screenPosition;
        Feed.SetMouseButton(MouseButton.Left, true);
    }

    /// <summary>Moves the pointer over the window (back in, if it had left).</summary>
    public void PointerMove(Vector2 screenPosition)
    {
        Feed.MousePosition = screenPosition;
        Feed.MouseInWindow = true;
    }

    /// <summary>The pointer leaves the window; its last position stays, as a window reports it.</summary>
    public void PointerLeaveWindow() => Feed.MouseInWindow = false;

    public void PointerUp() => Feed.SetMouseButton(MouseButton.Left, false);

    /// <summary>Press in one frame, release in the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerDown(screenPosition);
        Step();
        PointerUp();
        Step();
    }

    /// <summary>
    /// Presses at <paramref name="from"/> (one frame), moves in a straight line reaching <paramref name="to"/> after
    /// <paramref name="frames"/> more frames, then releases there (one frame).
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        PointerDown(from);
        Step();
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }

        PointerUp();
        Step();
    }

    /// <summary>
    /// Holds the key for one frame (stepped here); the next frame sees it released. A letter key types its letter as
    /// on a US layout, unless Ctrl or Alt is held, when a window types nothing.
    /// </summary>
    public void PressKey(Key key) => PressKey(key, key is >= Key.A and <= Key.Z ? (char)('a' + (key - Key.A)) : '\0');

    /// <summary>Holds the key for one frame and types the character that the player's layout gives it.</summary>
    public void PressKey(Key key, char typed)
    {
        if (_keysToRelease.Contains(key))
        {
            // Pressed again at once: it has to be seen up for a frame to go down again.
            ReleasePressedKeys();
            Step();
        }

        Feed.SetKey(key, true);
        var chord = Feed.IsKeyHeld(Key.LeftControl) || Feed.IsKeyHeld(Key.RightControl) || Feed.IsKeyHeld(Key.LeftAlt) || Feed.IsKeyHeld(Key.RightAlt);
        if (typed != '\0' && !chord)
        {
            var shift = Feed.IsKeyHeld(Key.LeftShift) || Feed.IsKeyHeld(Key.RightShift);
            Feed.Characters.Add(shift ? char.ToUpperInvariant(typed) : typed);
        }

        _keysToRelease.Add(key);
        _keyPressFrame = World.Time.FrameCount;
        Step();
    }

    /// <summary>Scrolls by the delta in one frame (stepped here).</summary>
    public void Scroll(Vector2 delta)
    {
        Feed.AddScroll(delta);
        Step();
    }

    /// <summary>Where a world point appears on the screen through the main camera, in pixels.</summary>
    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("there is no active camera to look through");
        var screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }

    partial void PrepareInput()
    {
        // A key pressed for one frame is let go before the following frame, unless the script pressed it again.
        if (World.Time.FrameCount != _keyPressFrame)
        {
            ReleasePressedKeys();
        }

        _windowChord.Filter(Feed);
    }

    private void ReleasePressedKeys()
    {
        foreach (var key in _keysToRelease)
        {
            Feed.SetKey(key, false);
        }

        _keysToRelease.Clear();
    }
}
