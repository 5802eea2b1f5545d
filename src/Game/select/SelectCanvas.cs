using Engine.Core;

namespace Shapesum.Game.Select;

/// <summary>The stage select's buttons; the back button is bound to <see cref="ToMainScene"/>.</summary>
public sealed class SelectCanvas : Behaviour
{
    // Handed over by the select's builder.
    public SelectStage? _selectScene;

    public void ToMainScene() => _selectScene?.ToMainScene();
}
