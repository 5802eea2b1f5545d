using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Shapesum.Game.Stage;

/// <summary>
/// The stage number at the top of the in-game canvas: "InGameCanvas", then "SafePanel" when it has one, then
/// "StageParent" and its "Stage" text.
/// </summary>
public sealed class StageLabel(World world)
{
    /// <summary>Shows stage <paramref name="stageIndex"/> by its 1-based number.</summary>
    public void Show(int stageIndex)
    {
        var canvas = world.FindObject(InGameCanvas.ObjectName);
        var panel = canvas?.FindChild(InGameCanvas.SafePanelName) ?? canvas;
        var label = panel?.FindChild(InGameCanvas.StageParentName)?.FindChild(InGameCanvas.StageLabelName)?.GetComponent<Text>();
        if (label is null)
        {
            world.Log.Warning($"No stage label under '{InGameCanvas.ObjectName}'; the stage number is not shown");
            return;
        }

        label.Content = (stageIndex + 1).ToString(CultureInfo.InvariantCulture);
    }
}
