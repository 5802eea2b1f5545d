using System.Collections;
using Engine.Core;
using Engine.Tasks;
using Shapesum.Game.Audio.Synth;
using Shapesum.Game.Flow;

namespace Shapesum.Game.Audio;

/// <summary>
/// Has every sound made in the background once the first scene after the preload one has been shown: until then
/// the making would compete with the window opening and that scene's set-up.
/// </summary>
public sealed class RemainingSounds : Behaviour
{
    protected override void Start() => StartTask(MakeOnceShown());

    private IEnumerator MakeOnceShown()
    {
        while (World.Scenes.ActiveSceneBuildIndex is (int)SceneIndex.Preload or -1)
        {
            yield return Wait.Frame;
        }

        // The frame that built the first scene is drawn before the next one runs.
        yield return Wait.Frame;
        SoundLibrary.BeginMakingAll();
    }
}
