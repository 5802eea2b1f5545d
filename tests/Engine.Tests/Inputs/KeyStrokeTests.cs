/*
 * Replays short scripts of key changes into the feed and compares what each frame shows with an
 * expected line of text. The main test parses the script, lets frames run, and uses Shown to turn
 * each frame into one word. The other tests cover overriding queued changes and the window's Alt
 * and Enter chord, whose filter has to run before the frame reads the feed.
 */
using Engine.Hosting;
using Engine.Inputs;

namespace Engine.Tests.Inputs;

/// <summary>
/// Keys as a window reports them between two frames: every press and release in order, with the characters typed.
/// Each frame shows at most one change of a key, so no tap is lost however quick the hand.
/// </summary>
public class KeyStrokeTests
{
    private readonly HeadlessRunner _runner = new();
    private Engine.Inputs.Input Input => _runner.World.Input;

    // "Key+" presses, "Key-" releases, 'c' types c, "/" lets a frame run; what each frame then shows: the keys that
    // went down, "^" and the keys that went up (in the keys' order), the characters typed, or "-".
    [Theory]
    [InlineData("Right+ Right- Right+ Right- Right+ Right-", "Right ^Right Right ^Right Right ^Right -")]
    [InlineData("S+ 's' S- S+ 's' S- S+ 's' S-", "S's' ^S S's' ^S S's' ^S -")]
    [InlineData("LeftControl+ Z+ Z- LeftControl-", "Z,LeftControl ^Z,^LeftControl -")]
    [InlineData("Y+ 'z' Y- H+ 'h' H-", "Y'z' H,^Y'h' ^H -")]
    [InlineData("Space+ / Space- Space+", "Space ^Space Space -")]
    [InlineData("Tab+ Tab- Down+ Down-", "Tab ^Tab,Down ^Down -")]
    public void Every_change_between_two_frames_is_shown_in_order_at_most_one_a_key_a_frame(string strokes, string frames)
    {
        var seen = new List<string>();
        foreach (var stroke in strokes.Split(' '))
        {
            if (stroke == "/")
            {
                _runner.Step();
                seen.Add(Shown());
            }
            else if (stroke[0] == '\'')
            {
                Input.Feed.TypeCharacter(stroke[1]);
            }
            else
            {
                // The last character is the sign and the rest must be a Key name, since Enum.Parse
                // throws on an unknown one.
                Input.Feed.ChangeKey(Enum.Parse<Key>(stroke[..^1]), stroke[^1] == '+');
            }
        }

        Assert.True(Input.Feed.HasPendingChanges, "changes waiting for their frames keep the window's loop going");
        // Frames run by "/" are already counted, so only the rest are stepped here. For "Y+ 'z' Y-
        // H+ 'h' H-" the first frame shows Y and z. Y's release must wait for the second, and H,
        // coming after it, waits too, which gives "H,^Y'h'" and then "^H".
        while (seen.Count < frames.Split(' ').Length)
        {
            _runner.Step();
            seen.Add(Shown());
        }

        Assert.Equal(frames, string.Join(' ', seen));
        Assert.False(Input.Feed.HasPendingChanges);
    }

    [Fact]
    public void Setting_a_key_drops_its_changes_not_yet_shown_and_leaves_the_others()
    {
        var feed = Input.Feed;
        feed.ChangeKey(Key.Enter, true);
        feed.ChangeKey(Key.Enter, false);
        feed.ChangeKey(Key.Enter, true);
        feed.ChangeKey(Key.Right, true);
        // Removes the three queued Enter changes but not the one for Right, which still shows in
        // the next frame.
        feed.SetKey(Key.Enter, false);
        _runner.Step();

        Assert.False(Input.GetKey(Key.Enter));
        Assert.True(Input.GetKeyDown(Key.Right));
        _runner.Step();
        // A second frame is checked because a leftover Enter change might surface only then.
        Assert.False(Input.GetKeyDown(Key.Enter));
    }

    [Theory]
    [InlineData("LeftAlt+ Enter+ Enter- LeftAlt-")]
    [InlineData("LeftAlt+ / Enter+ Enter- LeftAlt-")]
    [InlineData("LeftAlt+ / LeftAlt- Enter+ Enter-")]
    public void Alt_and_Enter_tapped_between_frames_are_the_windows_chord_and_the_game_never_sees_Enter(string strokes)
    {
        // One instance serves all frames, because Alt may go down in an earlier frame than Enter.
        var chord = new WindowChord();
        var fired = 0;
        var enterSeen = false;
        void Frame()
        {
            // Filter must come before Step, so that it can take Enter out of the feed before the
            // game's input reads it.
            fired += chord.Filter(Input.Feed) ? 1 : 0;
            _runner.Step();
            enterSeen |= Input.GetKey(Key.Enter);
        }

        foreach (var stroke in strokes.Split(' '))
        {
            if (stroke == "/")
            {
                Frame();
            }
            else
            {
                Input.Feed.ChangeKey(Enum.Parse<Key>(stroke[..^1]), stroke[^1] == '+');
            }
        }

        // The longest script queues four changes, so four more frames show them all even at one
        // change a frame.
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }

        Assert.Equal(1, fired);
        Assert.False(enterSeen);
    }

    private string Shown()
    {
        var parts = new List<string>();
        // Walks the keys by numeric value, so the order within a word follows the enum and not the
        // order pressed: LeftControl then Z reads as "Z,LeftControl".
        for (var key = Key.None + 1; key <= Enum.GetValues<Key>().Max(); key++)
        {
            if (Input.GetKeyDown(key))
            {
                parts.Add(key.ToString());
            }
            else if (Input.GetKeyUp(key))
            {
                parts.Add("^" + key);
            }
        }

        var typed = Input.Letters.Characters;
        var text = string.Join(',', parts);
        for (var i = 0; i < typed.Count; i++)
        {
            text += $"'{(char)typed[i]}'";
        }

        // A quiet frame still needs a word, or the joined text would not hold one word per frame.
        return text.Length == 0 ? "-" : text;
    }
}
