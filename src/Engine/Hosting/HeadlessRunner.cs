using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The engine without a window: a fixed screen and a fixed frame time, stepped by hand. Tests and the headless
/// playthrough drive it with scripted pointer and key input.
/// </summary>
public sealed partial class HeadlessRunner
{
    public const float DefaultDeltaTime = 1f / 60f;

    public HeadlessRunner(WorldOptions? options = null, float deltaTime = DefaultDeltaTime)
    {
        World = new World(options ?? new WorldOptions());
        DeltaTime = deltaTime;
    }

    public World World { get; }
    public float DeltaTime { get; set; }

    /// <summary>Runs one frame: scripted input first, then the engine's frame.</summary>
    public void Step()
    {
        PrepareInput();
        World.Step(DeltaTime);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds, at most the given number of frames; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / DeltaTime - 1e-4f));

    partial void PrepareInput();
}
