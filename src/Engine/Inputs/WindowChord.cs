namespace Engine.Inputs;

/// <summary>
/// F11 and Alt+Enter, the window's fullscreen switch. The chord is the window's alone: from the frame it fires
/// until its keys are let go the game sees neither Enter nor F11, even when Alt is let go first. A quick chord can
/// fall across two frames (Alt down in one, Enter tapped and both let go before the next), so Alt counts for a
/// frame after it was last held.
/// </summary>
public sealed class WindowChord
{
    private bool _held;
    private bool _altLastFrame;
    private bool _hiding;

    /// <summary>Reads the chord from the feed before a frame and hides its keys; true in the frame it fires.</summary>
    public bool Filter(InputFeed feed)
    {
        // The keys as the coming frame shows them: Alt and Enter tapped together between two frames show together.
        feed.PrepareFrame();
        var altNow = feed.IsKeyHeld(Key.LeftAlt) || feed.IsKeyHeld(Key.RightAlt);
        var alt = altNow || _altLastFrame;
        _altLastFrame = altNow;
        var chord = feed.IsKeyHeld(Key.F11) || (alt && feed.IsKeyHeld(Key.Enter));
        var fired = chord && !_held;
        _held = chord;
        _hiding |= fired;
        if (_hiding && !feed.IsKeyHeld(Key.Enter) && !feed.IsKeyHeld(Key.F11))
        {
            _hiding = false;
        }

        if (_hiding)
        {
            feed.SetKey(Key.Enter, false);
            feed.SetKey(Key.F11, false);
        }

        return fired;
    }
}
