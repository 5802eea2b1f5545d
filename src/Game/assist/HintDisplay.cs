using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Services;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Assist;

/// <summary>
/// Shows the next move of a shortest solution when the player asks: the group to move glows along the inside of its
/// edge, a ghost of it lies on the board where it should land, and an arrow runs over the cells it would slide
/// across, from its front to the ghost's (cells a legal slide crosses are free, so the arrow covers no number), until
/// any group moves or the hint times out. It never moves a piece. Once the stage's distance table is ready the answer
/// is a lookup; before that the solver runs on a worker thread and Update polls it and shows the answer on the main
/// thread.
/// </summary>
public sealed class HintDisplay : Behaviour
{
    public const string NoSolutionText = "No way to clear from here. Undo or replay.";
    public const string TooHardText = "No hint found this time.";
    public const string SearchingText = "Looking for a hint\u2026";
    // The glow sits on the tiles' rims; the ghost and the arrow just above the board, under any tile, so neither
    // lays a wash over the group's numbers where the ghost overlaps the group.
    public const float GlowHeight = BoardMeshes.ValueTileHeight + 0.015f;
    public const float GhostHeight = 0.015f;
    public const float ArrowHeight = 0.03f;
    public const float GlowInset = 0.04f;
    public const float GlowWidth = 0.1f;

    public StageAssist? _assist;
    public AssistHud? _hud;
    public GroupSelection? _selection;
    public HintColors _colors = HintColors.For(BoardPalette.Default);
    public StageWays? _ways;
    public float _showTime = 8f;
    public float _searchingTextDelay = 0.3f;

    private HintSearch? _search;
    private float _searchStarted;
    private bool _waitingForRest;
    private int _version;
    private float _hideAt;
    private Action? _onChanged;

    private GameObject? _glow;
    private MeshFilter? _glowMesh;
    private Material? _glowMaterial;
    private GameObject? _ghost;
    private MeshFilter? _ghostMesh;
    private MeshFilter? _ghostEdgeMesh;
    private GameObject? _arrow;
    private MeshFilter? _arrowMesh;

    public bool IsShown => _glow is not null && _glow.ActiveSelf;
    public bool IsSearching => _search is not null || _waitingForRest;

    /// <summary>
    /// Blocks until the search in progress, if any, has ended; its answer is taken on the next Update. For tests,
    /// which must not guess how many frames a worker thread needs.
    /// </summary>
    internal bool WaitForSearch(TimeSpan timeout) => _search is null || _search.Wait(timeout);

    /// <summary>The move on show, valid while <see cref="IsShown"/>.</summary>
    public StageMove ShownMove { get; private set; }

    protected override void Awake()
    {
        _onChanged = () => _version++;
        (_glow, _glowMesh, _glowMaterial) = Mark("Hint Glow", _colors.Glow);
        (_ghost, _ghostMesh, _) = Mark("Hint Ghost", _colors.Ghost);
        var (edge, edgeMesh, _) = Mark("Edge", _colors.GhostEdge);
        edge.Transform.SetParent(_ghost.Transform, worldPositionStays: false);
        edge.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        edge.SetActive(true);
        _ghostEdgeMesh = edgeMesh;
        (_arrow, _arrowMesh, _) = Mark("Hint Arrow", _colors.Arrow);
    }

    protected override void OnEnable()
    {
        if (_assist is not null)
        {
            _assist.Changed += _onChanged;
        }
    }

    protected override void OnDisable()
    {
        if (Component.IsAlive(_assist))
        {
            _assist!.Changed -= _onChanged;
        }
    }

    /// <summary>Asks for a hint; while a group is still moving the search waits until it has landed.</summary>
    public void Request()
    {
        if (_assist?.Stage is null || _assist.IsCleared || IsSearching)
        {
            return;
        }

        Hide();
        _waitingForRest = true;
        _searchStarted = Time.TimeSinceStart;
        TryStartSearch();
    }

    protected override void Update()
    {
        if (_assist is null)
        {
            return;
        }

        if (_waitingForRest)
        {
            TryStartSearch();
        }

        if (_search is not null)
        {
            PollSearch();
        }

        var shown = IsShown || (_hud is not null && _hud.IsMessageShown && !IsSearching);
        if (shown && (_assist.AnyGroupMoving || _assist.IsCleared || Time.TimeSinceStart >= _hideAt))
        {
            Hide();
        }

        // A search polled on a worker thread and a timed hide change nothing on screen until they land.
        if (IsSearching)
        {
            World.Frames.RequestFrame();
        }
        else if (shown)
        {
            World.Frames.RequestFrameAt(_hideAt);
        }

        if (IsShown && _glowMaterial is not null)
        {
            var pulse = 0.55f + 0.45f * MathF.Sin(Time.TimeSinceStart * 5f);
            var glow = _colors.Glow;
            _glowMaterial.Color = new Color(glow.R, glow.G, glow.B, glow.A * pulse);
        }
    }

    public void Hide()
    {
        _glow?.SetActive(false);
        _ghost?.SetActive(false);
        _arrow?.SetActive(false);
        if (!IsSearching)
        {
            _hud?.HideMessage();
        }
    }

    private void TryStartSearch()
    {
        if (_assist!.AnyGroupMoving)
        {
            return;
        }

        _waitingForRest = false;
        var arrangement = _assist.Arrangement();
        if (_ways?.Table is { } table && Hint.Find(table, arrangement) is { } found)
        {
            Answer(found);
            return;
        }

        _search = HintSearch.Start(_assist.Stage!, arrangement, _version);
    }

    private void PollSearch()
    {
        if (!_search!.TryTake(out var hint, out var failure))
        {
            if (Time.TimeSinceStart - _searchStarted >= _searchingTextDelay && _hud is not null && !_hud.IsMessageShown)
            {
                _hud.ShowMessage(SearchingText, offerWayBack: false);
            }

            return;
        }

        var stale = _search.RequestNumber != _version || _assist!.AnyGroupMoving;
        _search = null;
        _hud?.HideMessage();
        if (failure is not null)
        {
            Log.Warning($"The hint search failed: {failure}");
        }

        if (stale || _assist!.IsCleared)
        {
            return;
        }

        Answer(hint);
    }

    private void Answer(Hint hint)
    {
        _hideAt = Time.TimeSinceStart + _showTime;
        switch (hint.Kind)
        {
            case HintKind.Move:
                Show(hint.Move);
                break;
            case HintKind.NoSolution:
                _hud?.ShowMessage(NoSolutionText, offerWayBack: true);
                break;
            case HintKind.TooHard:
                _hud?.ShowMessage(TooHardText, offerWayBack: false);
                break;
        }
    }

    internal void Show(StageMove move)
    {
        var groups = _assist!.Groups;
        if (move.Group < 0 || move.Group >= groups.Count)
        {
            return;
        }

        ShownMove = move;
        var group = groups[move.Group];

        // A player on the keyboard gets the group to move chosen, ready for the arrows.
        if (_selection is not null && _selection.IsShown)
        {
            _selection.Select(move.Group);
        }

        var meshes = AssistMeshes.For(World);
        _glow!.Transform.SetParent(group.Transform, worldPositionStays: false);
        _glow.Transform.LocalPosition = new Vector3(0f, GlowHeight, 0f);
        _glowMesh!.Mesh = meshes.FootprintOutline(group.Extension, -GlowInset, GlowWidth);
        _glow.SetActive(true);

        _ghost!.Transform.Position = move.To.ToWorldPosition() + new Vector3(0f, GhostHeight, 0f);
        _ghostMesh!.Mesh = meshes.FootprintPlate(group.Extension);
        _ghostEdgeMesh!.Mesh = meshes.FootprintOutline(group.Extension, -0.04f, 0.07f);
        _ghost.SetActive(true);

        var from = group.GetCurrentFromToInfo().From;
        var delta = move.To - from;
        var cells = Math.Abs(delta.X) + Math.Abs(delta.Y);
        _arrow!.Transform.Position = ArrowStart(from, group.Extension, delta);
        _arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-delta.Y, delta.X));
        _arrowMesh!.Mesh = meshes.Arrow(cells);
        _arrow.SetActive(true);
    }

    /// <summary>The middle of the group's front edge in the direction of the slide, where the arrow begins.</summary>
    public static Vector3 ArrowStart(Vector2Int from, Vector2Int extension, Vector2Int delta)
    {
        var x = from.X + extension.X * 0.5f;
        var z = from.Y + extension.Y * 0.5f;
        if (delta.X != 0)
        {
            x = delta.X > 0 ? from.X + extension.X : from.X;
        }
        else if (delta.Y != 0)
        {
            z = delta.Y > 0 ? from.Y + extension.Y : from.Y;
        }

        return new Vector3(x, ArrowHeight, z);
    }

    private (GameObject, MeshFilter, Material) Mark(string name, Color color)
    {
        var mark = World.CreateObject(name, Transform);
        var filter = mark.AddComponent<MeshFilter>();
        var material = new Material(name, color) { Lit = false, Transparent = true };
        mark.AddComponent<MeshRenderer>().SharedMaterial = material;
        mark.SetActive(false);
        return (mark, filter, material);
    }
}
