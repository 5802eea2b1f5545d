using System.Numerics;
using Engine.Inputs;

namespace Shapesum.Game.AutoPlay;

/// <summary>
/// The autoplay's finger and keys. Written into the input feed at the start of every frame, after the backend's own
/// poll, so a window's real mouse does not get in the way; a key is held for exactly one frame.
/// </summary>
internal sealed class AutoPointer
{
    private Key _keyThisFrame = Key.None;
    private Key _keyHeld = Key.None;

    public Vector2 Position { get; private set; }
    public bool Held { get; private set; }

    public void Press(Vector2 position)
    {
        Position = position;
        Held = true;
    }

    public void Move(Vector2 position) => Position = position;

    public void Release() => Held = false;

    public void PressKey(Key key) => _keyThisFrame = key;

    public void WriteTo(InputFeed feed)
    {
        feed.MousePresent = true;
        feed.MousePosition = Position;
        feed.SetMouseButton(MouseButton.Left, Held);
        if (_keyHeld != Key.None)
        {
            feed.SetKey(_keyHeld, false);
        }

        if (_keyThisFrame != Key.None)
        {
            feed.SetKey(_keyThisFrame, true);
        }

        _keyHeld = _keyThisFrame;
        _keyThisFrame = Key.None;
    }
}
