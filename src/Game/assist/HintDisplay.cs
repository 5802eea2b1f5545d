using System.Numerics;
using Engine;

/// <summary>
/// Shows the next move of a shortest solution when the player asks: the group to move glows, and a ghost of it with
/// an arrow marks where it should land, until any group moves or the hint times out. It never moves a piece. Once the
/// stage's distance table is ready the answer is a lookup; before that the solver runs on a worker thread and Update
/// polls it and shows the answer on the main thread.
/// </summary>
public sealed class HintDisplay : Behaviour
{
    public const string NoSolutionText = "No way to clear from here. Undo or replay.";
    public const string TooHardText = "No hint found this time.";
    public const string SearchingText = "Looking for a hint\u2026";
    public static readonly Color GlowColor = new(1f, 0.93f, 0.55f, 0.9f);
    public static readonly Color GhostColor = new(1f, 0.88f, 0.35f, 0.4f);
    public static readonly Color GhostEdgeColor = new(1f, 0.85f, 0.3f, 0.95f);

    // Dark, so it reads over the light tiles it crosses.
    public static readonly Color ArrowColor = Color.FromHex("#3D4157E6");

    // Just above the tiles' tops, so the ghost reads over the board and over the group itself.
    public const float GhostHeight = BoardMeshes.ValueTileHeight + 0.02f;

    public StageAssist? _assist;
    public AssistHud? _hud;
    public GroupSelection? _selection;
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

    /// <summary>The move on show, valid while <see cref="IsShown"/>.</summary>
    public StageMove ShownMove { get; private set; }

    protected override void Awake()
    {
        _onChanged = () => _version++;
        (_glow, _glowMesh, _glowMaterial) = Mark("Hint Glow", GlowColor);
        (_ghost, _ghostMesh, _) = Mark("Hint Ghost", GhostColor);
        var (edge, edgeMesh, _) = Mark("Edge", GhostEdgeColor);
        edge.Transform.SetParent(_ghost.Transform, worldPositionStays: false);
        edge.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        edge.SetActive(true);
        _ghostEdgeMesh = edgeMesh;
        (_arrow, _arrowMesh, _) = Mark("Hint Arrow", ArrowColor);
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

        if (IsShown && _glowMaterial is not null)
        {
            var pulse = 0.55f + 0.45f * MathF.Sin(Time.TimeSinceStart * 5f);
            _glowMaterial.Color = new Color(GlowColor.R, GlowColor.G, GlowColor.B, GlowColor.A * pulse);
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

    private void Show(StageMove move)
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
        _glow.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        _glowMesh!.Mesh = meshes.FootprintOutline(group.Extension, 0.2f, 0.14f);
        _glow.SetActive(true);

        _ghost!.Transform.Position = move.To.ToWorldPosition() + new Vector3(0f, GhostHeight, 0f);
        _ghostMesh!.Mesh = meshes.FootprintPlate(group.Extension);
        _ghostEdgeMesh!.Mesh = meshes.FootprintOutline(group.Extension, -0.04f, 0.07f);
        _ghost.SetActive(true);

        var from = group.GetCurrentFromToInfo().From;
        var delta = move.To - from;
        var cells = Math.Abs(delta.X) + Math.Abs(delta.Y);
        var centre = group.CenterPosition;
        _arrow!.Transform.Position = new Vector3(centre.X, 0.4f, centre.Z);
        _arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-delta.Y, delta.X));
        _arrowMesh!.Mesh = meshes.Arrow(cells);
        _arrow.SetActive(true);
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
