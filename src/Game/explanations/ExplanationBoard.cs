/*
 * Works out the board's pose from a phase number and the seconds since that phase began. Awake
 * tabulates every answer's sum per phase; PoseIntro (phase 0) and PosePhase (later ones) read that
 * table, place the pieces, then pose joins, hole marks, finger and text. Settle stands apart: it
 * can play a sound on each call, so it belongs once at each landing. The script must be set before
 * Awake, and the piece, shape, filter and body arrays share the index of the script's pieces.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Explanations;

/// <summary>
/// Poses an explanation's small board for its phases: the pieces slide from the last phase's cells to this one's,
/// then the answers show their new sums and pulse when they match. Its explanation's clips call it each frame.
/// </summary>
public sealed class ExplanationBoard : Behaviour
{
    public const float MoveTime = 0.7f;
    public const float TextFadeTime = 0.3f;
    public const float PopTime = 0.4f;
    public const float PulseTime = 0.45f;

    public ExplanationScript? _script;
    public Transform[] _pieces = [];
    public Transform?[] _shapes = [];
    public MeshFilter?[] _shapeFilters = [];
    public Transform?[] _bodies = [];
    public ExplanationJoin[] _joins = [];
    public Transform[] _holeMarks = [];
    public MeshSet? _shapeMeshes;
    public Text? _body;
    public float _shapeHeight;
    public Image? _finger;
    public Camera? _camera;
    private ExplanationFinger? _fingerPose;
    /// <summary>
    /// Indexed by phase, then piece. Pieces that are not answers hold 0 throughout, so they never
    /// count as changed.
    /// </summary>
    private int[][] _sums = [];
    private TutorialController? _controller;

    protected override void Awake()
    {
        _controller = GetComponent<TutorialController>();
        if (_script is null)
        {
            return;
        }

        // The finger is posed on the surface the pieces hang from, so it needs at least one piece
        // with a parent.
        if (_finger is not null && _pieces.Length > 0 && _pieces[0].Parent is { } surface)
        {
            _fingerPose = new ExplanationFinger(_script, _finger, _camera, surface);
        }

        _sums = new int[_script.PhaseCount][];
        for (var phase = 0; phase < _sums.Length; phase++)
        {
            _sums[phase] = new int[_script.Pieces.Length];
            for (var i = 0; i < _script.Pieces.Length; i++)
            {
                var piece = _script.Pieces[i];
                _sums[phase][i] = piece.Kind == ExplanationPieceKind.Answer ? _script.SumOf(piece, phase) : 0;
            }
        }
    }

    public int PhaseCount => _script?.PhaseCount ?? 0;

    /// <summary>
    /// Phases outside the table read its nearest row: Settle(0) asks for phase -1, gets row 0
    /// again, and so finds no new match.
    /// </summary>
    public int SumShown(int piece, int phase) => _sums[Math.Clamp(phase, 0, _sums.Length - 1)][piece];

    /// <summary>The first phase: every piece pops in where it starts.</summary>
    public void PoseIntro(float t)
    {
        if (_script is null)
        {
            return;
        }

        var pop = Easing.Evaluate(Ease.OutBack, Math.Clamp(t / PopTime, 0f, 1f));
        for (var i = 0; i < _pieces.Length; i++)
        {
            _pieces[i].LocalPosition = CellCentre(_script.Pieces[i].CellAt(0));
            _pieces[i].LocalScale = new Vector3(_script.Pieces[i].IsOnBoard(0) ? pop : 0f);
            // The time is negative until the pieces have popped in, which keeps the answer shapes
            // at scale 0 for the first 0.4 s.
            PoseAnswer(i, SumShown(i, 0), t - PopTime, matched: false);
        }

        _fingerPose?.Hide();
        PoseJoins();
        PoseHoleMarks(0, t);
        ShowText(0, t);
    }

    /// <summary>A phase after the first, <paramref name="t"/> seconds after it began.</summary>
    public void PosePhase(int phase, float t)
    {
        if (_script is null)
        {
            return;
        }

        // A phase past the end holds the last one's finished pose: with 4 phases, phase 4 gives
        // shown 3 and before 2, and the tests against shown below then skip the motion.
        var shown = Math.Min(phase, PhaseCount - 1);
        var before = Math.Max(shown - 1, 0);
        var moved = Easing.Evaluate(Ease.InOutCubic, Math.Clamp(t / MoveTime, 0f, 1f));
        var settled = phase == shown && t >= MoveTime;
        for (var i = 0; i < _pieces.Length; i++)
        {
            var piece = _script.Pieces[i];
            _pieces[i].LocalScale = new Vector3(ScaleInPhase(piece, shown, phase == shown ? t : PopTime));
            _pieces[i].LocalPosition = Vector3.Lerp(CellCentre(piece.CellAt(before)), CellCentre(piece.CellAt(shown)), phase == shown ? moved : 1f);
            // The old sum stays up while pieces slide. If it goes from 3 to 5, 3 shows until 0.7 s
            // and 5 from then on.
            var sum = settled ? SumShown(i, shown) : SumShown(i, phase == shown ? before : shown);
            var changed = settled && SumShown(i, shown) != SumShown(i, before);
            // An unchanged answer gets PopTime, meaning its growth is already over, so only a
            // changed one pops again.
            PoseAnswer(i, sum, changed ? t - MoveTime : PopTime, matched: changed && sum == piece.Value);
        }

        if (phase == shown)
        {
            _fingerPose?.Pose(phase, t, moved, MoveTime);
        }
        else
        {
            _fingerPose?.Hide();
        }

        // Comes after the loop because joins are placed from the pieces' new positions.
        PoseJoins();
        PoseHoleMarks(shown, phase == shown ? t : PopTime);
        ShowText(shown, phase == shown ? t : TextFadeTime);
    }

    // A piece that joins the board with this phase pops in where it stands.
    private static float ScaleInPhase(ExplanationPiece piece, int phase, float t) =>
        !piece.IsOnBoard(phase) ? 0f
        : piece.FirstPhase == phase ? Easing.Evaluate(Ease.OutBack, Math.Clamp(t / PopTime, 0f, 1f))
        : 1f;

    public bool HoleMarked => _holeMarks.Length > 0 && _holeMarks[0].GameObject.ActiveSelf;

    private void PoseJoins()
    {
        foreach (var (join, members) in _joins)
        {
            var middle = Vector3.Zero;
            foreach (var m in members)
            {
                middle += _pieces[m].LocalPosition;
            }

            // The join sits at its members' mean position and copies the first one's scale, so it
            // pops in with it; an empty member list would fail here.
            join.LocalPosition = middle / members.Length;
            join.LocalScale = _pieces[members[0]].LocalScale;
        }
    }

    // The holes' phase rings them, breathing, so the eye finds the hole the text speaks of.
    private void PoseHoleMarks(int phase, float t)
    {
        var marked = _script is not null && phase == _script.HolePhase;
        foreach (var mark in _holeMarks)
        {
            mark.GameObject.SetActive(marked);
            // Swings between 0.92 and 1.08, about once every 1.6 s.
            var breath = 1f + 0.08f * MathF.Sin(t * 4f);
            mark.LocalScale = new Vector3(Easing.Evaluate(Ease.OutBack, Math.Clamp(t / PopTime, 0f, 1f)) * breath);
        }
    }

    /// <summary>When a phase's pieces have landed: the chime if an answer has just come to match.</summary>
    public void Settle(int phase)
    {
        if (_script is null || phase >= PhaseCount)
        {
            return;
        }

        for (var i = 0; i < _script.Pieces.Length; i++)
        {
            var piece = _script.Pieces[i];
            // Both tests are needed: an answer that already matched in the phase before stays
            // silent. One chime is enough, however many answers match.
            if (piece.Kind == ExplanationPieceKind.Answer && SumShown(i, phase) == piece.Value && SumShown(i, phase - 1) != piece.Value)
            {
                _controller?.PlayCorrectSound();
                return;
            }
        }
    }

    private void PoseAnswer(int i, int sum, float sinceChange, bool matched)
    {
        if (i >= _shapes.Length || _shapes[i] is not { } shape || _script is null)
        {
            return;
        }

        var target = _script.Pieces[i].Value;
        // A sum of 0 shrinks the shape to nothing, and its mesh is then left as it was.
        var grow = sum > 0 ? Easing.Evaluate(Ease.OutBack, Math.Clamp(sinceChange / PopTime, 0f, 1f)) : 0f;
        shape.LocalScale = ShapeVisualizer.ScaleAccordingToAnswerAndValue(target, sum) * grow;
        shape.LocalPosition = ShapeVisualizer.PositionAccordingToAnswerAndValue(target, sum) + new Vector3(0f, _shapeHeight, 0f);
        if (sum > 0 && _shapeFilters[i] is { } filter && _shapeMeshes is { } meshes)
        {
            filter.Mesh = meshes.Meshes[ShapeVisualizer.MeshIndexForValue(sum)];
        }

        if (_bodies[i] is { } body)
        {
            // Half a sine wave: up to 1.14 midway through PulseTime and back to 1 at its end.
            // Height is left alone, so the body swells only sideways.
            var swell = matched ? 1f + 0.14f * MathF.Sin(MathF.PI * Math.Clamp(sinceChange / PulseTime, 0f, 1f)) : 1f;
            body.LocalScale = new Vector3(swell, 1f, swell);
        }
    }

    private void ShowText(int phase, float t)
    {
        if (_body is null || _script is null)
        {
            return;
        }

        _body.Content = _script.Texts[phase];
        _body.Color = _body.Color.WithAlpha(Math.Clamp(t / TextFadeTime, 0f, 1f));
    }

    /// <summary>
    /// The cell's Y runs along world Z: cell (2, 3) gives (2.5, 0, 3.5).
    /// </summary>
    private Vector3 CellCentre(Vector2Int cell) => new Vector3(cell.X + 0.5f, 0f, cell.Y + 0.5f);
}
