using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Credits;

/// <summary>Scrolls the credits up at a steady pace and starts them again from below once they have passed.</summary>
public sealed class CreditRoll : Behaviour
{
    public float _speed = 70f;
    /// <summary>Where the roll starts again (its top just below the screen) and where it is gone at the top.</summary>
    public float _restartY;
    public float _endY = 3500f;

    private RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect is null)
        {
            return;
        }

        var y = _rect.AnchoredPosition.Y + _speed * Time.DeltaTime;
        _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, y > _endY ? _restartY : y);
    }
}
