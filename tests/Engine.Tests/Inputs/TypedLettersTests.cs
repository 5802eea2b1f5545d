using Engine.Hosting;
using Engine.Inputs;

namespace Engine.Tests.Inputs;

public class TypedLettersTests
{
    private readonly HeadlessRunner _runner = new();
    private TypedLetters Letters => _runner.World.Input.Letters;

    // On a German layout the key a US layout calls Y types "z", and the one it calls Z types "y".
    [Theory]
    [InlineData(Key.Y, 'z', 'z', true)]
    [InlineData(Key.Y, 'z', 'y', false)]
    [InlineData(Key.Z, 'y', 'y', true)]
    [InlineData(Key.Z, 'y', 'z', false)]
    [InlineData(Key.H, 'h', 'h', true)]
    public void A_letter_is_what_the_layout_types_not_where_the_key_sits(Key key, char typed, char asked, bool down)
    {
        _runner.PressKey(key, typed);

        Assert.Equal(down, Letters.GetLetterDown(asked));
        _runner.Step();
        Assert.False(Letters.GetLetterDown(asked));
    }

    [Fact]
    public void Shift_types_a_capital_that_still_counts_as_the_letter()
    {
        _runner.World.Input.Feed.SetKey(Key.LeftShift, true);
        _runner.PressKey(Key.Y, 'z');

        Assert.Equal('Z', (char)Letters.Characters[0]);
        Assert.True(Letters.WasTyped('z'));
    }

    [Fact]
    public void A_ctrl_chord_types_nothing_and_goes_by_the_key_last_seen_typing_the_letter()
    {
        var feed = _runner.World.Input.Feed;

        // Nothing learnt yet: the US position.
        feed.SetKey(Key.LeftControl, true);
        _runner.PressKey(Key.Z, 'y');
        Assert.Equal(0, Letters.Characters.Count);
        Assert.True(Letters.GetLetterDown('z'));
        feed.SetKey(Key.LeftControl, false);
        _runner.Step();

        // The player types a plain "z" on the German layout once; Ctrl and that key is Ctrl+Z from then on.
        _runner.PressKey(Key.Y, 'z');
        _runner.Step();
        feed.SetKey(Key.LeftControl, true);
        _runner.PressKey(Key.Y, 'z');
        Assert.True(Letters.GetLetterDown('z'));
        Assert.False(Letters.GetLetterDown('y'));
        Assert.Equal(Key.Y, Letters.KeyOf('z'));

        // Its partner in the swap takes the key "z" left, before "y" was ever typed on its own.
        _runner.PressKey(Key.Z, 'y');
        Assert.True(Letters.GetLetterDown('y'));
        Assert.False(Letters.GetLetterDown('z'));
    }

    [Fact]
    public void Characters_are_handed_over_once_in_order_and_a_burst_past_the_room_is_cut_short()
    {
        var feed = _runner.World.Input.Feed;
        for (var i = 0; i < CharacterQueue.Capacity + 5; i++)
        {
            feed.Characters.Add('a' + i % 26);
        }

        _runner.Step();
        Assert.Equal(CharacterQueue.Capacity, Letters.Characters.Count);
        Assert.Equal('b', (char)Letters.Characters[1]);
        _runner.Step();
        Assert.Equal(0, Letters.Characters.Count);
    }
}
