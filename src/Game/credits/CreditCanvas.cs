using Engine.Core;

namespace Shapesum.Game.Credits;

/// <summary>The credits' back button.</summary>
public sealed class CreditCanvas : Behaviour
{
    private CreditScene? _creditScene;

    protected override void Awake() => _creditScene = FindObjectOfType<CreditScene>();

    public void ToMainScene() => _creditScene?.ToMainScene();
}
