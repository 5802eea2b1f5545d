using Engine.Core;
using Engine.Hosting;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Tessiv.Achievement;

namespace Game.Tests.Playthrough;

/// <summary>
/// The whole game, headless, from an empty data folder: the autoplay taps through the title, the carousel and the
/// explanations and drags every group of the solver's shortest solutions, stage 1 to stage 100, to the credits.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    // Large steps keep the run short; the rules count seconds of game time, not frames.
    private const float DeltaTime = 1f / 30f;
    private const int MaxFrames = 400_000;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string ProgressPath => _folder.Path + Progress.FileName;

    [Fact]
    public void EveryStageIsClearedInOrderAtParThroughThePointerAndTheCreditsFollow()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, DeltaTime);
        var world = runner.World;
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(world, table);
        Assert.Equal((int)SceneIndex.Preload, world.Scenes.ActiveSceneBuildIndex);
        var visited = new List<int>();
        world.Scenes.SceneLoaded += scene => visited.Add(scene.BuildIndex);

        var player = AutoPlayer.Attach(world);
        var savedAfterClears = new List<string>();
        player.StageCleared += stage => savedAfterClears.Add(CheckSavedClear(stage.StageIndex));
        for (var frame = 0; frame < MaxFrames && !player.Done; frame++)
        {
            runner.Step();
        }

        Assert.True(player.Done, $"the playthrough did not finish; {player.Played.Count} stages played");
        Assert.True(player.Failure is null, player.Failure);
        Assert.Equal(Enumerable.Range(0, 100), player.Played.Select(p => p.StageIndex));
        Assert.All(player.Played, p => Assert.True(p.Drags == p.Par, $"stage {p.StageIndex + 1}: {p.Drags} drags, par {p.Par}"));
        Assert.All(savedAfterClears, problem => Assert.Equal("", problem));
        Assert.Equal((int)SceneIndex.Credit, world.Scenes.ActiveSceneBuildIndex);

        // Title, select, the explanation before stage 1, then stage after stage with the other four explanations.
        Assert.Equal([(int)SceneIndex.Main, (int)SceneIndex.SelectStage, (int)SceneIndex.Explanation], visited.Take(3));
        Assert.Equal(SceneConstants.ExplanationsStagesIndex.Length, visited.Count(b => b == (int)SceneIndex.Explanation));

        var progress = File.ReadAllBytes(ProgressPath);
        Assert.Equal(111, progress.Length);
        Assert.All(progress[..105], flag => Assert.Equal(1, flag));
        Assert.Equal([1, 1], progress[105..107]);
        Assert.Equal(99, BitConverter.ToInt32(progress, 107));

        CheckAchievements(world);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>What the progress file holds right after stage <paramref name="stageIndex"/> was cleared; "" when right.</summary>
    private string CheckSavedClear(int stageIndex)
    {
        var bytes = File.ReadAllBytes(ProgressPath);
        var lastStage = BitConverter.ToInt32(bytes, 107);
        var cleared = Enumerable.Range(0, 100).Count(s => bytes[s] != 0);
        return bytes.Length == 111 && bytes[stageIndex] == 1 && lastStage == stageIndex && cleared == stageIndex + 1
            ? ""
            : $"after stage {stageIndex + 1}: {bytes.Length} bytes, {cleared} cleared, last stage {lastStage}";
    }

    private void CheckAchievements(World world)
    {
        var record = File.ReadAllText(_folder.Path + LocalGameServicesRecord.FileName);
        var descriptions = LocalAchievementCatalogue.Descriptions;
        Assert.All(descriptions, d => Assert.Contains(d.Id, record));

        // Each theme's unlock posted the points of every theme up to it, so the best score grew eight times.
        var scores = world.Log.Entries.Select(e => e.Message).Where(m => m.Contains("best score now", StringComparison.Ordinal)).ToList();
        var expected = descriptions.Select((_, i) => $"best score now {descriptions.Take(i + 1).Sum(d => d.Points)}").ToList();
        Assert.Equal(expected, scores.Select(m => m[m.IndexOf("best score now", StringComparison.Ordinal)..]));
        Assert.Contains($"best-score {descriptions.Sum(d => d.Points)}", record);
    }
}
