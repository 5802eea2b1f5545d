/*
 * Plays named input cases against a title, stage select or stage scene and compares what the
 * player would see with an expected text. The test looks a case up by name, builds a playground
 * for its starting scene, plays the gestures, lets movement settle and only then reads the
 * outcome. The playground holds either a menu world or a stage fixture, and turns boards, cells
 * and buttons into screen pixels, so that the gestures do not depend on a fixed layout.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Inputs;
using Engine.UI;
using Game.Tests.Select;
using Game.Tests.Stage;
using Game.Tests.Title;
using Shapesum.Game.Flow;
using Shapesum.Game.Select;
using Shapesum.Game.Stage;

namespace Game.Tests.Controls;

/// <summary>
/// Input as hands give it (clicks inside a frame, a mouse resting before it lets go, notches faster than a glide,
/// Alt held before Enter) over the title, the stage select, a stage and its menu; each case ends in what the player
/// sees: the scenes loaded, where the carousel rests, whether the menu is open, where the group stands.
/// </summary>
public class RealInputTests
{
    /// <summary>
    /// Board 2 has neighbours on both sides, so cases can move either way. The expected texts build
    /// on it: five steps on rest at 7, one step back rests at 1, and starting boards 2 and 1 loads
    /// scenes 7 and 6. Changing it means redoing those numbers.
    /// </summary>
    private const int RestingBoard = 2;

    public enum Where
    {
        Title,
        Select,
        Stage,
    }

    /// <summary>
    /// Play receives the playground because positions can only be worked out once the scene stands.
    /// Expected is compared letter for letter with the text from Outcome.
    /// </summary>
    private sealed record Case(Where Where, Action<InputScript, Playground> Play, string Expected);

    /// <summary>
    /// Screen y grows upward here: a click 0.8 of a board above the centre lands on the board
    /// before (2 to 1), while a drag upward pulls the next board in (2 to 3). A rested drag of 0.3
    /// of a board falls back to 2. Arguments are evaluated as the chain runs, so a position asked
    /// for after a click is that of the scene after the click. The order of keys given to Together
    /// matters too: Enter before Down starts board 2, Down before Enter acts on board 3.
    /// </summary>
    private static readonly Dictionary<string, Case> s_cases = new()
    {
        ["title: an instant click on Play"] = new(Where.Title, (s, p) => s.Click(p.Centre("PlayButton")), "loaded 3"),
        ["title: an instant click anywhere"] = new(Where.Title, (s, p) => s.Click(p.Screen * new Vector2(0.5f, 0.9f)), "loaded 3"),
        ["title: Enter"] = new(Where.Title, (s, _) => s.Key(Key.Enter), "loaded 3"),
        ["title: Alt+Enter is the window's"] = new(Where.Title, (s, _) => s.AltEnter(), "loaded -"),
        ["title: Alt, then Enter in the next frame"] = new(Where.Title, (s, _) => s.AltThenEnter(), "loaded -"),

        ["select: an instant click on the resting board starts it"] = new(Where.Select, (s, p) => s.Click(p.Screen / 2), "loaded 7"),
        ["select: an instant click on the board peeking above brings it to the centre"] = new(Where.Select,
            (s, p) => s.Click(p.Screen / 2 + new Vector2(0f, p.BoardPixels * 0.8f)), "loaded - resting 1"),
        ["select: an instant click on the board peeking below brings it to the centre"] = new(Where.Select,
            (s, p) => s.Click(p.Screen / 2 - new Vector2(0f, p.BoardPixels * 0.8f)), "loaded - resting 3"),
        ["select: a second click on the board brought to the centre starts it"] = new(Where.Select,
            (s, p) => s.Click(p.Screen / 2 + new Vector2(0f, p.BoardPixels * 0.8f)).Rest(1f).Click(p.Screen / 2), "loaded 6"),
        ["select: a drag that rests before release is no tap"] = new(Where.Select,
            (s, p) => s.Press(p.Screen / 2).MoveBy(new Vector2(0f, p.BoardPixels * 0.3f), 6).Rest(0.3f).Release(), "loaded - resting 2"),
        ["select: a slow drag whose last pull comes with the release still moves the carousel"] = new(Where.Select,
            (s, p) => s.Press(p.Screen / 2).MoveBy(new Vector2(0f, 20f), 2).Rest(0.5f).ReleaseAt(p.Screen / 2 + new Vector2(0f, p.BoardPixels * 0.8f)),
            "loaded - resting 3"),
        ["select: a flick that pauses before release still flicks"] = new(Where.Select,
            (s, p) => s.Press(p.Screen / 2).MoveBy(new Vector2(0f, 200f), 4).Rest(0.06f).Release(), "loaded - resting 3"),
        ["select: five notches during the glide move five boards"] = new(Where.Select, (s, _) => s.Notches(5, -1f, 0.1f), "loaded - resting 7"),
        ["select: a burst of five notches moves five boards"] = new(Where.Select, (s, _) => s.Burst(-5f), "loaded - resting 7"),
        ["select: five Down presses during the glide move five boards"] = new(Where.Select, (s, _) => s.Keys(Key.Down, 5, 0.1f), "loaded - resting 7"),
        ["select: three Down taps between two frames move three boards"] = new(Where.Select, (s, _) => s.Taps(Key.Down, 3), "loaded - resting 5"),
        ["select: three S typed between two frames move three boards"] = new(Where.Select, (s, _) => s.Taps(Key.S, 3, 's'), "loaded - resting 5"),
        ["select: Down and Up pressed together cancel out"] = new(Where.Select, (s, _) => s.Together(Key.Down, Key.Up).Rest(1f), "loaded - resting 2"),
        ["select: Page Down and Up pressed together go four boards on"] = new(Where.Select, (s, _) => s.Together(Key.PageDown, Key.Up).Rest(2f), "loaded - resting 6"),
        ["select: Enter starts the resting board"] = new(Where.Select, (s, _) => s.Key(Key.Enter), "loaded 7"),
        ["select: Enter while a step glides starts the board it heads for"] = new(Where.Select,
            (s, _) => s.Key(Key.Up).Rest(0.8f).Key(Key.Enter), "loaded 6"),
        ["select: Enter pressed just before Down in one frame starts the board that was resting"] = new(Where.Select,
            (s, _) => s.Together(Key.Enter, Key.Down), "loaded 7"),
        ["select: Down pressed just before Enter in one frame starts the board it heads for (its explanation first)"] = new(Where.Select,
            (s, _) => s.Together(Key.Down, Key.Enter), "loaded 4"),
        ["select: Alt+Enter is the window's"] = new(Where.Select, (s, _) => s.AltEnter(), "loaded - resting 2"),
        ["select: Enter while the pointer holds the carousel does nothing"] = new(Where.Select,
            (s, p) => s.Press(p.Screen / 2).MoveBy(new Vector2(0f, p.BoardPixels * 0.8f), 10).Key(Key.Enter).MoveBy(new Vector2(0f, -p.BoardPixels * 0.8f), 10).Release(),
            "loaded - resting 2"),
        ["select: a drag begun on the back button leaves the carousel alone"] = new(Where.Select,
            (s, p) => s.Press(p.Centre("BackButton")).MoveBy(new Vector2(0f, -p.BoardPixels * 1.6f), 12).Release(), "loaded - resting 2"),

        ["stage: an instant click on the menu opens it"] = new(Where.Stage, (s, p) => s.Click(p.Centre("CenterCircle")), "stage menu open cell 0,1"),
        ["stage: Escape closes the open menu and stays"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Rest(0.3f).Key(Key.Escape), "stage menu closed cell 0,1"),
        ["stage: Escape during the opening closes it once open"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Key(Key.Escape), "stage menu closed cell 0,1"),
        ["stage: a second Escape after the menu closed leaves"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Rest(0.3f).Key(Key.Escape).Rest(0.3f).Key(Key.Escape), "select"),
        ["stage: a drag outside the open menu only closes it"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Rest(0.3f).Press(p.GroupCentre).MoveBy(p.CellPixels, 10).Release(), "stage menu closed cell 0,1"),
        ["stage: keys with the menu open leave the board alone"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Rest(0.3f).Key(Key.Tab).Key(Key.Right).Key(Key.Down).Key(Key.H).Key(Key.R),
            "stage menu open cell 0,1"),
        ["stage: keys while the menu opens leave the board alone"] = new(Where.Stage,
            (s, p) => s.Click(p.Centre("CenterCircle")).Key(Key.Tab).Key(Key.Right).Key(Key.Down),
            "stage menu open cell 0,1"),
        ["stage: with the menu closed the same keys move the group"] = new(Where.Stage,
            (s, _) => s.Key(Key.Tab).Key(Key.Right).Key(Key.Down), "stage menu closed cell 1,1"),
        ["stage: with the menu closed the same drag moves the group"] = new(Where.Stage,
            (s, p) => s.Press(p.GroupCentre).MoveBy(p.CellPixels, 10).Release(), "stage menu closed cell 1,1"),
    };

    /// <summary>
    /// Only the names go to the test framework, since strings can be listed and serialized while
    /// the delegates in a case cannot. A new entry in the table becomes a test by itself.
    /// </summary>
    public static TheoryData<string> Cases => [.. s_cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Does_what_the_player_meant(string name)
    {
        // A fresh playground for each case keeps scenes loaded or boards moved by one case out of
        // the next.
        var (where, play, expected) = s_cases[name];
        using var playground = new Playground(where);
        play(new InputScript(playground.Runner), playground);
        // Without this the outcome would be read in the middle of a glide or before a fade has
        // loaded its scene.
        playground.Settle();

        Assert.Equal(expected, playground.Outcome());
    }

    /// <summary>The scene a case starts in, and what the player sees at its end.</summary>
    private sealed class Playground : IDisposable
    {
        /// <summary>
        /// The constructor sets one of these two and leaves the other null; the members below
        /// choose their branch by testing _stage.
        /// </summary>
        private readonly MenuWorld? _menu;
        private readonly StagePlayFixture? _stage;

        public Playground(Where where)
        {
            if (where == Where.Stage)
            {
                // Outcome compares the active scene with the same stage number, 6, so both have to
                // change together. The group starts in cell 0,1, which is what the cases that must
                // not move it expect.
                _stage = new StagePlayFixture(6, solved: false);
                _stage.StepPastAppear();
                Runner = _stage.Runner;
                return;
            }

            // Title cases get the same progress as select cases, although only the select outcomes
            // report a resting board.
            _menu = new MenuWorld(where == Where.Title ? SceneIndex.Main : SceneIndex.SelectStage, m =>
            {
                SelectFixture.RestingOn(RestingBoard)(m.Progress);
            });
            Runner = _menu.Runner;
        }

        public HeadlessRunner Runner { get; }
        private World World => Runner.World;
        public Vector2 Screen => new(World.Screen.Width, World.Screen.Height);

        /// <summary>Screen pixels from one select board to the next.</summary>
        public float BoardPixels => MathF.Abs(SelectStage.Offset) * World.Screen.Height / (2f * World.MainCamera!.OrthographicSize);

        /// <summary>
        /// Projected anew at each read, so it follows the group; a gesture has to take it before
        /// the group moves.
        /// </summary>
        public Vector2 GroupCentre => Runner.WorldToScreen(_stage!.Objects.Groups[0].CenterPosition);

        /// <summary>
        /// The pixels of one world unit to the right: two points one unit apart are projected and
        /// subtracted, which cancels the position of the group. Dragging by this much takes the
        /// group from cell 0,1 to 1,1.
        /// </summary>
        public Vector2 CellPixels => Runner.WorldToScreen(_stage!.Objects.Groups[0].CenterPosition + Vector3.UnitX) - GroupCentre;

        /// <summary>
        /// Inactive objects are skipped so that a hidden one of the same name is not clicked. With
        /// no active match First throws, and the case fails at the gesture rather than with a
        /// misleading outcome.
        /// </summary>
        public Vector2 Centre(string name) =>
            World.FindObjectsOfType<RectTransform>().First(r => r.GameObject.Name == name && r.GameObject.ActiveInHierarchy).GetScreenRect().Center;

        public string Outcome()
        {
            if (_stage is not null)
            {
                // Leaving the stage is settled first, because the menu and the group below are
                // only worth reading while the stage is still the active scene.
                if (_stage.ActiveScene != SceneConstants.StageToBuildIndex(6))
                {
                    return _stage.ActiveScene == (int)SceneIndex.SelectStage ? "select" : $"scene {_stage.ActiveScene}";
                }

                var menu = World.FindObjectOfType<InGameCanvas>()!;
                var cell = _stage.Objects.Groups[0].GetCurrentFromToInfo().From;
                return $"stage menu {(menu.IsOpen ? "open" : "closed")} cell {cell.X},{cell.Y}";
            }

            // All loads are listed, so a scene loaded twice would read "7,7" and fail a case that
            // expects "7".
            var loaded = _menu!.Loaded.Count == 0 ? "-" : string.Join(",", _menu.Loaded);
            // The resting board is added only when a carousel exists and nothing was loaded. An
            // untouched title therefore gives "loaded -", an untouched select "loaded - resting
            // 2", and a started board just "loaded 7".
            return World.FindObjectOfType<SelectStage>() is { } select && _menu.Loaded.Count == 0
                ? $"loaded {loaded} resting {select.SeeingIndex}"
                : $"loaded {loaded}";
        }

        /// <summary>Lets every glide, fade and menu animation finish.</summary>
        public void Settle()
        {
            // Time for the last input to take effect, so that a glide it causes is under way
            // before the wait below looks for one.
            Runner.StepSeconds(1f);
            // The pattern also holds when there is no carousel, so title and stage cases pass at
            // once. The result is not checked: a glide that outlasts the limit shows up as a wrong
            // outcome.
            Runner.StepUntil(() => World.FindObjectOfType<SelectStage>() is not { Gliding: true }, 900);
            Runner.StepSeconds(1f);
        }

        public void Dispose() => _stage?.Dispose();
    }
}
