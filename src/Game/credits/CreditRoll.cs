using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Credits;

/// <summary>
/// Scrolls the credits up at a steady pace. The roll opens in full view, as low as it fits; once its last line
/// has gone under the heading it comes round again with its first line just below the page, so the page is never
/// left empty. Its box hangs from the page's bottom edge by its top (anchor and pivot set by the builder).
/// </summary>
public sealed class CreditRoll : Behaviour
{
    public float _speed = 70f;

    /// <summary>How much of the page's top the heading covers, in reference units.</summary>
    public float _coveredTop;

    /// <summary>Room kept between the heading and the first line when the credits open on a short page.</summary>
    public float _openingGap = 60f;

    private RectTransform? _rect;
    private Text? _text;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _text = GetComponent<Text>();
    }

    protected override void Start()
    {
        if (_rect is not null && _text is not null)
        {
            // The box holds the lines exactly, so its edges are the first and the last line's.
            _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, _text.BlockHeight);
            // As low as it can stand in full view, so its first lines stay a while before they roll away.
            _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, MathF.Min(_text.BlockHeight, OpenPage() - _openingGap));
        }
    }

    protected override void Update()
    {
        if (_rect is null || _text is null)
        {
            return;
        }

        var top = _rect.AnchoredPosition.Y + _speed * Time.DeltaTime;
        var gone = OpenPage() + _rect.SizeDelta.Y;
        _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, top > gone ? top - gone : top);
    }

    // The height of the page below the heading, in reference units.
    private float OpenPage()
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (parent is null)
        {
            return 0f;
        }

        var scale = parent.GetScreenScale().Y;
        return (scale > 0f ? parent.GetScreenRect().Height / scale : 0f) - _coveredTop;
    }
}
