/*
 * Gathers the string keys for shared events, board movement variables, the value meshes and the
 * numbered boards; a key must match the path its asset is known by, since the compiler cannot
 * check it.
 */
namespace Shapesum.Game.Shared;

/// <summary>Resource paths of the shared assets the game's code looks up.</summary>
public static class AssetPaths
{
    public const string ScrapValuesEvent = "Events/ScrapValuesEvent";
    public const string InvokeCheckEvent = "Events/InvokeCheckEvent";
    public const string AppearDoneEvent = "Events/AppearDoneEvent";
    public const string DisappearBeginEvent = "Events/DisappearBeginEvent";
    public const string DisappearDoneEvent = "Events/DisappearDoneEvent";

    public const string MinimumMovableDistance = "Variables/BoardMovers/MinimumMovableDistance";
    public const string SnapSpeed = "Variables/BoardMovers/SnapSpeed";
    public const string MoveTime = "Variables/BoardMovers/MoveTime";
    public const string MaxSpeed = "Variables/BoardMovers/MaxSpeed";

    public const string ValueMeshSet = "Sets/ValueMeshSet";

    /// <summary>Board assets are named "Board" and the 1-based stage number: "Boards/Board7".</summary>
    public const string BoardFolder = "Boards/";
    public const string BoardPrefix = "Board";

    /// <summary>
    /// The number is neither padded nor range-checked: 12 gives "Boards/Board12", and 0 gives
    /// "Boards/Board0". Callers holding a 0-based index must add one first.
    /// </summary>
    public static string Board(int stageNumber) => BoardFolder + BoardPrefix + stageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
