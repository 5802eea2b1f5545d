/*
 * Holds the lessons as plain data. A piece lists one cell per phase and keeps its last cell
 * afterwards, so the slides follow from cells that differ between phases. What an answer shows is
 * computed from the layout, so a changed cell, reach or hole can make a text untrue. All must stay
 * below the scripts, since static fields are initialised in textual order and it would otherwise
 * collect nulls.
 */
using P = Shapesum.Game.Explanations.ExplanationPiece;

namespace Shapesum.Game.Explanations;

/// <summary>
/// The five explanations, one per entry of the explanation table: how to play (before stage 1), reach (before
/// stage 4), holes and blanks (before stage 40), single tiles (before stage 68) and the warning before the last ones.
/// </summary>
public static class ExplanationScripts
{
    /// <summary>
    /// The answer sees x 2 and x 1. At first only the 2 is within reach, so it shows 2; after the
    /// slide it sees 2 + 1 = 3, its target.
    /// </summary>
    public static readonly ExplanationScript HowToPlay = new(
        "Tut_01", "How to play", 4, 3,
        [
            "An answer adds up the numbers it sees\nand shows the sum as a shape.",
            "Drag a group of tiles\nalong its row or column.",
            "When the shape matches its target, it is solved.\nSolve every answer to clear the stage.",
        ],
        [
            P.Number(1, 0, (0, 1), (1, 1)),
            P.Number(2, 0, (1, 1), (2, 1)),
            P.Answer(3, (3, 1), left: 2),
        ],
        c => c.ViewedFirst());

    /// <summary>
    /// Before the slide the answers show 0 and 2; afterwards they show 2 and 1, so a single move
    /// solves both.
    /// </summary>
    public static readonly ExplanationScript Reach = new(
        "Tut_02", "Reach", 5, 3,
        [
            "An answer only sees\nas far as its dots reach.",
            "Slide the group, and now\nboth answers see what they need.",
            "Every answer has to match\nat the same time.",
        ],
        [
            P.Answer(2, (0, 1), right: 1) with { ObjectName = "Answer" },
            P.Answer(1, (2, 0), up: 1),
            P.Number(2, 0, (2, 1), (1, 1)),
            P.Number(1, 0, (3, 1), (2, 1)),
        ],
        c => c.ViewedSecond());

    /// <summary>
    /// The answer shows 2 + 1 = 3 until the blank slides to (1, 1) in the last phase and cuts it to
    /// 0. The 3 pops in only with the second phase.
    /// </summary>
    public static readonly ExplanationScript HolesAndBlanks = new(
        "Tut_03", "Holes and blank tiles", 6, 3,
        [
            "Numbers never block an answer:\nit sees through them and adds them all.",
            "A hole blocks its sight:\nthe 3 beyond it does not count.",
            "A blank tile blocks it too.",
        ],
        [
            P.Answer(3, (0, 1), right: 5) with { ObjectName = "Answer_03" },
            P.Number(2, 0, (2, 1)),
            P.Number(1, 1, (3, 1)),
            P.Number(3, 2, (5, 1)) with { FirstPhase = 1 },
            P.BlankTile((1, 2), (1, 2), (1, 1)),
        ],
        c => c.ViewedThird())
    {
        // Phases count from 0, so the hole is marked during the second text.
        Holes = [(4, 1)],
        HolePhase = 1,
    };

    /// <summary>
    /// The tile goes right, back, then up to (1, 2). The answer shows 0 until that last phase, then
    /// 1.
    /// </summary>
    public static readonly ExplanationScript SingleTiles = new(
        "Tut_04", "Single tiles", 3, 3,
        [
            "A single tile can slide\nalong its row or its column.",
            "Its first clear move picks the way:\nthis one went sideways.",
            "Let go, and the next drag\npicks again.",
            "Up it goes, and the answer sees it.",
        ],
        [
            P.Number(1, 0, (1, 1), (2, 1), (1, 1), (1, 2)),
            P.Answer(1, (0, 2), right: 2),
        ],
        c => c.ViewedFourth());

    /// <summary>
    /// Each piece has one cell, so nothing slides and the finger stays hidden. The answers show 4,
    /// 4 and 6 against targets 4, 3 and 5.
    /// </summary>
    public static readonly ExplanationScript Warning = new(
        "Tut_05", "The last stages", 5, 5,
        [
            "You have come a long way.",
            "The last stages are\nthe hardest of all.",
            "Take your time. Good luck!",
        ],
        [
            P.Number(3, 0, (0, 4)),
            P.Number(1, 0, (1, 4)),
            P.Number(2, 1, (3, 3)),
            P.Number(2, 1, (3, 2)),
            P.Number(1, 2, (1, 1)),
            P.BlankTile((2, 1)),
            P.Number(4, 3, (4, 1)),
            P.Answer(4, (0, 1), right: 4, up: 3),
            P.Answer(3, (3, 0), up: 4),
            P.Answer(5, (4, 3), left: 4, down: 2),
        ],
        c => c.ViewedWarning())
    {
        // HolePhase keeps its default of -1, so no phase is about these holes. The one at (2, 3)
        // ends the last answer's look to the left after the 2.
        Holes = [(2, 3), (4, 4)],
    };

    /// <summary>In the order of the explanation table.</summary>
    public static readonly ExplanationScript[] All = [HowToPlay, Reach, HolesAndBlanks, SingleTiles, Warning];
}
