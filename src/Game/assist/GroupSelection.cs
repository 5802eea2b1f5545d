using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Shapesum.Game.Assist;

/// <summary>
/// The group chosen for keyboard play, shown with an outline that rides along with it. Nothing is chosen or shown
/// until the player presses Tab or an arrow; after the clear the outline goes away.
/// </summary>
public sealed class GroupSelection : Behaviour
{
    public static readonly Color OutlineColor = new(1f, 1f, 1f, 0.9f);
    public const float Margin = 0.1f;
    public const float Width = 0.07f;

    public StageAssist? _assist;

    private GameObject? _outline;
    private MeshFilter? _outlineMesh;
    private Vector2[] _centres = [];
    private int _selected = -1;

    // Arrows pressed while the chosen group still lands from the last one: played in order, each once the slide
    // before it has landed, so three quick presses are three cells. Each keeps the group it was pressed for, so a Tab
    // typed right after them chooses the next group without taking them back. A hand never gets this far ahead;
    // more are dropped.
    private const int MaxQueuedSteps = 8;
    private readonly Queue<(int Group, Vector2Int Step)> _queuedSteps = new(MaxQueuedSteps);
    private int _lastSlid = -1;

    public int Selected => _selected;
    public bool IsShown => _outline is not null && _outline.ActiveSelf;

    protected override void Awake()
    {
        _outline = World.CreateObject("Selection Outline", Transform);
        _outlineMesh = _outline.AddComponent<MeshFilter>();
        _outline.AddComponent<MeshRenderer>().SharedMaterial = new Material("Selection", OutlineColor) { Lit = false, Transparent = true };
        _outline.SetActive(false);
        _centres = new Vector2[_assist?.Groups.Count ?? 0];
    }

    protected override void Update()
    {
        if (_assist is null)
        {
            return;
        }

        if (IsShown && _assist.IsCleared)
        {
            _outline!.SetActive(false);
            _queuedSteps.Clear();
        }

        if (_queuedSteps.Count > 0 && !_assist.IsGroupMoving(_lastSlid) && !_assist.IsGroupMoving(_queuedSteps.Peek().Group))
        {
            var (group, step) = _queuedSteps.Dequeue();
            SlideNow(group, step);
        }

        // The landing may end in a frame that changes nothing on screen; a window at rest would then sleep on the
        // waiting arrow until the next input.
        if (_queuedSteps.Count > 0)
        {
            World.Frames.RequestFrame();
        }
    }

    public void SelectNext(bool forward) => Select(GroupPicker.Cycle(_centres.Length, _selected, forward));

    /// <summary>Chooses the nearest group in a board direction; with none chosen yet, the first group.</summary>
    public void SelectToward(Vector2Int direction)
    {
        if (_assist is null)
        {
            return;
        }

        for (var g = 0; g < _centres.Length; g++)
        {
            _centres[g] = _assist.CentreOf(g);
        }

        Select(GroupPicker.Nearest(_centres, _selected, new Vector2(direction.X, direction.Y)));
    }

    /// <summary>Slides the chosen group one cell; the first arrow press only chooses a group.</summary>
    public bool Slide(Vector2Int step)
    {
        if (_assist is null || _assist.IsCleared)
        {
            return false;
        }

        if (_selected < 0 || !IsShown)
        {
            Select(_selected < 0 ? GroupPicker.Cycle(_centres.Length, -1, true) : _selected);
            return false;
        }

        if (_assist.IsGroupMoving(_selected) || _queuedSteps.Count > 0)
        {
            if (_queuedSteps.Count < MaxQueuedSteps)
            {
                _queuedSteps.Enqueue((_selected, step));
            }

            return false;
        }

        return SlideNow(_selected, step);
    }

    private bool SlideNow(int group, Vector2Int step)
    {
        _lastSlid = group;
        return _assist!.Slide(group, step);
    }

    public void Select(int g)
    {
        if (_assist is null || _outline is null || g < 0 || g >= _assist.Groups.Count || _assist.IsCleared)
        {
            return;
        }

        _selected = g;
        var group = _assist.Groups[g];
        _outline.Transform.SetParent(group.Transform, worldPositionStays: false);
        _outline.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        _outlineMesh!.Mesh = AssistMeshes.For(World).FootprintOutline(group.Extension, Margin, Width);
        _outline.SetActive(true);
    }
}
