using Engine.Core;
using Shapesum.Game.Audio;
using Shapesum.Game.Levels;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Each stage's curtain-call records: the editing-time timings, with sounds. The board and the answers land with one
/// thud each; the number tiles pop in one by one on rising notes.
/// </summary>
public static class StageCurtainData
{
    public static void Apply(World world, CurtainCallSystem system, StageDefinition stage)
    {
        system._orderType = stage.OrderType;
        var box = Entries(world, Sfxs.AppearBox);
        var shape = Entries(world, Sfxs.AppearShape01);
        var pops = Entries(world, Sfxs.AppearShape01, Sfxs.AppearShape02, Sfxs.AppearShape03);

        var appear = CurtainCallSystem.DefaultAppearData();
        appear[0].AudioVariables = box;
        appear[0].ShouldPlayOnce = true;
        appear[1].AudioVariables = shape;
        appear[1].ShouldPlayOnce = true;
        appear[2].AudioVariables = pops;
        appear[3].AudioVariables = box;
        appear[3].ShouldPlayOnce = true;

        // A spiral runs through many small classes of a few tiles; a sound on every other tile keeps it light.
        if (stage.OrderType == CurtainOrderType.Spiral)
        {
            appear[2].SkipCount = 2;
        }

        var disappear = CurtainCallSystem.DefaultDisappearData();
        disappear[0].AudioVariables = shape;
        disappear[0].ShouldPlayOnce = true;
        disappear[1].AudioVariables = box;
        disappear[1].ShouldPlayOnce = true;

        system._appearData = appear;
        system._disappearData = disappear;
    }

    // Missing entries (a test world without the audio assets) leave the class silent.
    private static AudioVariable[] Entries(World world, params string[] names)
    {
        var entries = new List<AudioVariable>(names.Length);
        foreach (var name in names)
        {
            var path = AudioAssets.EffectPath(name);
            if (world.Assets.IsRegistered(path) && world.Assets.Load<AudioVariable>(path) is { } entry)
            {
                entries.Add(entry);
            }
        }

        return [.. entries];
    }
}
