using Engine.Core;
using Shapesum.Game.Controls;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Stage;

/// <summary>
/// Stands in for the controller of a stage scene that could not be built: it tells the player once, and the back
/// key leads to the stage select as from any stage, so the player is never left on an empty board.
/// </summary>
public sealed class UnbuiltStage : Behaviour
{
    public int _stageNumber;

    public static string MessageFor(int stageNumber) =>
        $"Stage {stageNumber} could not be opened:\nits file could not be read.\nEscape or the menu's back\nreturns to the stage select.";

    protected override void Start() => MessageBox.ShowMessage(World, MessageFor(_stageNumber));

    protected override void Update()
    {
        if (BackKey.WasPressed(World))
        {
            WorldContext.Of(World).SceneLoader?.FadeToScene((int)SceneIndex.SelectStage);
        }
    }
}
