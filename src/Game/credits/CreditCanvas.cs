using Engine.Core;

namespace Shapesum.Game.Credits;

/// <summary>The credits' back button.</summary>
public sealed class CreditCanvas : Behaviour
{
    // Handed over by the credits' builder.
    public CreditScene? _creditScene;

    public void ToMainScene() => _creditScene?.ToMainScene();
}
