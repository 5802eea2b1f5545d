namespace Engine.UI;

/// <summary>The enabled canvases, and the UI of all of them in draw order.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _ordered = [];

    internal CanvasRegistry() { }

    public IReadOnlyList<Canvas> All => _canvases;

    /// <summary>
    /// Moves on with every change that can alter which graphic takes the pointer or which buttons a canvas group
    /// locks: boxes, raycast flags, graphics, canvas groups and canvases coming and going. Scales are kept apart in
    /// <see cref="Scales"/>, hierarchy changes in the world's own count.
    /// </summary>
    internal int Version { get; private set; }

    internal BoxScales Scales { get; } = new();

    internal void Changed() => Version++;

    /// <summary>Fills the list with the top-level active canvases by increasing sort order (stable).</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas))
            {
                continue;
            }

            var at = results.Count;
            while (at > 0 && results[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }

            results.Insert(at, canvas);
        }
    }

    /// <summary>Clears and fills the list with every graphic of every canvas, back to front.</summary>
    public void CollectDrawItems(List<UiDrawItem> results)
    {
        results.Clear();
        GetCanvasesInDrawOrder(_ordered);
        for (var i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].CollectDrawItems(results);
        }
    }

    // A canvas inside another is drawn as part of the outer one's hierarchy.
    private static bool IsNested(Canvas canvas) => canvas.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null;

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }

        Changed();
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        Changed();
    }
}
