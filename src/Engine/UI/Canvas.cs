using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A screen-space overlay: its box covers the whole game area and the UI under it is laid out in reference units
/// (1080 × 1920 unless set), scaled to the screen. Canvases draw by increasing <see cref="SortOrder"/>; within one,
/// depth first, later siblings on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int _sortOrder;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private float _matchWidthOrHeight = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set => UiChange.Set(this, ref _sortOrder, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => UiChange.Set(this, ref _referenceResolution, value);
    }

    /// <summary>0 follows the screen width, 1 its height, in between a blend in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => UiChange.Set(this, ref _matchWidthOrHeight, value);
    }

    /// <summary>Screen pixels per reference unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
            {
                return 1f;
            }

            var logWidth = MathF.Log2(screen.Width / ReferenceResolution.X);
            var logHeight = MathF.Log2(screen.Height / ReferenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(MatchWidthOrHeight, 0f, 1f));
        }
    }

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>
    /// Appends the active graphics of this canvas in draw order (back to front), each with its screen rectangle,
    /// its scale and the alpha and flags of the canvas groups above it. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectDrawItems(List<UiDrawItem> results) => UiWalker.Collect(this, results);

    internal override void OnAttached() => RectTransform = RectTransform.Require(GameObject);

    protected internal override void OnEnable() => World.Canvases.Add(this);

    protected internal override void OnDisable() => World.Canvases.Remove(this);
}
