/*
 * Gives the world its tweens, animators and audio, and advances them by the frame's delta time in
 * two separate phases.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Tweens;

namespace Engine.Core;

public sealed partial class World
{
    public TweenRunner Tweens { get; private set; } = null!;
    public AnimatorSystem Animators { get; private set; } = null!;
    public AudioSystem Audio { get; private set; } = null!;

    private void InitialiseMotion()
    {
        Tweens = new TweenRunner(this);
        Animators = new AnimatorSystem();
        // Time is handed over here, so it must be set before this runs.
        Audio = new AudioSystem(new NullAudioOutput(Time));
    }

    partial void RunAnimationPhase()
    {
        // Animators step before tweens, both by the same delta.
        Animators.Step(Time.DeltaTime);
        Tweens.Step(Time.DeltaTime);
    }

    partial void RunAudioPhase() => Audio.Step(Time.DeltaTime);
}
