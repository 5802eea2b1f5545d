/*
 * Guards the frame loop against managed allocations, with tweens, animators, audio sources and
 * tasks running together on 20 objects. Setup may allocate freely, a short warm-up follows, and
 * only then are the bytes of 120 further steps measured. The closing checks make sure the zero was
 * not reached by idle systems.
 */
using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Audio;
using Engine.Tests.Tasks;
using Engine.Tweens;

namespace Engine.Tests.Core;

public class FrameAllocationTests
{
    [Fact]
    public void A_busy_frame_of_tasks_tweens_animators_and_sound_allocates_nothing_once_running()
    {
        var runner = new HeadlessRunner();
        var world = runner.World;
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Bgm", volumeDb: -22f);
        mixer.ExposeParameter("MusicVolume", music);
        var loop = TestClips.Silent("Loop", 1f);
        var events = 0;
        var pulse = new AnimationClip("Pulse", 0.25f, loop: true, sample: static (go, t) => go.Transform.LocalScale = new Vector3(1f + t))
            .AddEvent(0.1f, () => events++);
        for (var i = 0; i < 20; i++)
        {
            var tile = world.CreateObject($"Tile{i}");
            // At 30 seconds the tweens far outlast the 130 steps, about 2.2 seconds, so none
            // finishes while measuring.
            tile.Transform.MoveTo(new Vector3(i, 0f, 5f), 30f).SetEase(Ease.OutExpo);
            tile.Transform.RotateTo(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 30f).SetEase(Ease.InOutBack);
            tile.AddComponent<Animator>().DefaultClip = pulse;
            var source = tile.AddComponent<AudioSource>();
            source.OutputAudioMixerGroup = music;
            source.Clip = loop;
            source.Loop = true;
            source.Play();
            tile.AddComponent<TaskHost>().StartTask(Fade(mixer));
        }

        runner.Step(10);
        // The counter covers this thread only, so work a step did on another thread would not
        // show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        runner.Step(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(events > 0);
        // Two tweens on each of 20 tiles are all still alive.
        Assert.Equal(40, world.Tweens.Count);
    }

    private static IEnumerator Fade(AudioMixer mixer)
    {
        // Climbs from -80 to -22 in steps of 0.5, then starts over, which is 117 levels. Each
        // resume changes the level, so the voices' gains keep moving.
        for (var level = -80f; ; level = level >= -22f ? -80f : level + 0.5f)
        {
            mixer.SetFloat("MusicVolume", level);
            yield return Wait.Frame;
        }
    }
}
