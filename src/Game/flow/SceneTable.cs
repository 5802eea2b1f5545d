using Engine.Core;
using Engine.Scenes;

namespace Shapesum.Game.Flow;

/// <summary>
/// The game's scenes by build index: the preload scene, the title, credits, stage select and explanation scenes,
/// one scene per stage, then the endless menu and the generated puzzle. The code that makes a scene registers its
/// builder here; stage scenes share one builder that is handed the stage index. A scene without a builder loads
/// empty, with a warning.
/// </summary>
public sealed class SceneTable
{
    public const string PreloadName = "Preload";
    public const string StageNamePrefix = "Stage";

    private readonly Dictionary<int, Action<World>> _builders = [];

    public Action<World, int>? StageBuilder { get; private set; }

    public static SceneTable CreateWithPreload()
    {
        var table = new SceneTable();
        table.Register(SceneIndex.Preload, PreloadScene.Build);
        return table;
    }

    public void Register(SceneIndex index, Action<World> builder) => _builders[(int)index] = builder;

    /// <summary>The builder of every stage scene; it gets the stage index (build index − 5).</summary>
    public void RegisterStages(Action<World, int> stageBuilder) => StageBuilder = stageBuilder;

    public bool HasBuilder(int buildIndex) =>
        _builders.ContainsKey(buildIndex) || (SceneConstants.IsStageBuildIndex(buildIndex) && StageBuilder is not null);

    public static string NameOf(int buildIndex) => buildIndex switch
    {
        (int)SceneIndex.Preload => PreloadName,
        (int)SceneIndex.Main => "Title",
        (int)SceneIndex.Credit => "Credit",
        (int)SceneIndex.SelectStage => "SelectStage",
        (int)SceneIndex.Explanation => "Explanation",
        (int)SceneIndex.Endless => "Endless",
        (int)SceneIndex.Puzzle => "Puzzle",
        _ => StageNamePrefix + (SceneConstants.BuildIndexToStage(buildIndex) + 1),
    };

    /// <summary>Adds every row to the world's scene table. Builders are looked up at load time, so later registrations count.</summary>
    public void Install(World world)
    {
        for (var index = (int)SceneIndex.Preload; index <= (int)SceneIndex.Puzzle; index++)
        {
            var buildIndex = index;
            world.Scenes.Add(new SceneDefinition(buildIndex, NameOf(buildIndex), w => Build(w, buildIndex)));
        }
    }

    private void Build(World world, int buildIndex)
    {
        if (_builders.TryGetValue(buildIndex, out var builder))
        {
            builder(world);
        }
        else if (SceneConstants.IsStageBuildIndex(buildIndex) && StageBuilder is not null)
        {
            StageBuilder(world, SceneConstants.BuildIndexToStage(buildIndex));
        }
        else
        {
            world.Log.Warning($"Scene {buildIndex} ({NameOf(buildIndex)}) has no builder yet; it loads empty");
        }
    }
}
