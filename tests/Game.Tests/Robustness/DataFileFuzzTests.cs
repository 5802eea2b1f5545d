/*
 * Plays the game once headless to get genuine copies of three data files, then starts it afresh
 * forty times on damaged versions. ValidFiles supplies the copies, Damage alters them or passes
 * them through, and each case overwrites all three before building its own runner and scene table,
 * so nothing an earlier case left in those files carries over.
 */
using System.Text;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Flow;
using Shapesum.Game;
using Shapesum.Game.Assist;
using Shapesum.Game.AutoPlay;
using Shapesum.Game.Campaign;
using Shapesum.Game.Flow;
using Tessiv.Achievement;

namespace Game.Tests.Robustness;

/// <summary>
/// Every file the game reads from its data folder at once damaged (random, cut short, junk appended, a line
/// mangled) and the whole game started on them: it reaches the title and the stage select, nothing throws, a bad
/// file is at most warned about, and the progress record keeps its shape.
/// </summary>
public sealed class DataFileFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void TheGameStartsOnDamagedDataFilesAndGoesOn()
    {
        // The fixed seed repeats the same damage case by case, as long as the valid files come out
        // alike: their lengths set the bounds of some draws.
        var random = new Random(99);
        var files = new[] { Progress.FileName, LocalGameServicesRecord.FileName, StageStats.FileName };
        var valid = ValidFiles();
        for (var i = 0; i < 40; i++)
        {
            foreach (var file in files)
            {
                File.WriteAllBytes(_folder.Path + file, Damage(random, valid[file]));
            }

            var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, 1f / 20f);
            var table = SceneTable.CreateWithPreload();
            ShapesumGame.RegisterScenes(table);
            // Catching here lets the failure message carry the case number. A missing SceneLoader
            // is reported the same way, since using the null throws inside the lambda.
            var thrown = Record.Exception(() =>
            {
                GameStart.Begin(runner.World, table);
                runner.StepSeconds(3f);
                runner.World.FindObjectOfType<SceneLoader>()!.FadeToScene((int)SceneIndex.SelectStage);
                runner.StepSeconds(3f);
            });

            Assert.True(thrown is null, $"case {i}: {thrown}");
            Assert.Equal((int)SceneIndex.SelectStage, runner.World.Scenes.ActiveSceneBuildIndex);
            Assert.Equal(0, runner.World.Log.ErrorCount);
            var progress = Progress.Shared(runner.World);
            Assert.Equal(100, progress.Cleared.Length);
            Assert.Equal(5, progress.ExplanationsViewed.Length);
        }
    }

    // The files as a player's run writes them: the whole game played headless once.
    private Dictionary<string, byte[]> ValidFiles()
    {
        var runner = new HeadlessRunner(new WorldOptions { DataPath = _folder.Path }, 1f / 30f);
        var table = SceneTable.CreateWithPreload();
        ShapesumGame.RegisterScenes(table);
        GameStart.Begin(runner.World, table);
        var player = AutoPlayer.Attach(runner.World, 20);
        // The step limit ends a run that never finishes, and the assert stops a half-played run
        // from supplying the valid samples.
        Assert.True(runner.StepUntil(() => player.Done, 100_000));
        return new[] { Progress.FileName, LocalGameServicesRecord.FileName, StageStats.FileName }
            .ToDictionary(f => f, f => File.ReadAllBytes(_folder.Path + f));
    }

    /// <summary>
    /// Five outcomes, drawn evenly; the last is the file unharmed, so good files also turn up
    /// beside damaged ones.
    /// </summary>
    private static byte[] Damage(Random random, byte[] valid)
    {
        switch (random.Next(5))
        {
            case 0:
                var bytes = new byte[random.Next(400)];
                random.NextBytes(bytes);
                return bytes;
            case 1:
                // The + 1 lets the cut keep anything from nothing to the whole file: 0 to 111
                // bytes of a 111-byte one.
                return valid[..random.Next(valid.Length + 1)];
            case 2:
                var junk = new byte[1 + random.Next(100)];
                random.NextBytes(junk);
                return [.. valid, .. junk];
            case 3:
                // Split gives at least one piece even for empty text, so there is always a line to
                // mangle.
                var lines = Encoding.UTF8.GetString(valid).Split('\n');
                var at = random.Next(lines.Length);
                lines[at] = random.Next(3) switch
                {
                    0 => "best -1 99999999999999",
                    1 => lines[at] + " " + lines[at],
                    _ => "earned " + new string('x', random.Next(300)),
                };
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            default:
                return valid;
        }
    }
}
