using Engine.Core;

namespace Shapesum.Game.Select;

/// <summary>The stage select's buttons; the back button is bound to <see cref="ToMainScene"/>.</summary>
public sealed class SelectCanvas : Behaviour
{
    private SelectStage? _selectScene;

    protected override void Awake() => _selectScene = FindObjectOfType<SelectStage>();

    public void ToMainScene() => _selectScene?.ToMainScene();
}
