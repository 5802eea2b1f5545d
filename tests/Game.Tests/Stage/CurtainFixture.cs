/*
 * Sets up a curtain-call system in a headless world so that tests can see what played and when.
 * The constructor registers assets and audio, builds the system with its tiles, hooks listeners to
 * the stage events, and steps one frame. Tiles and events write to one shared Log, which TimesOf
 * filters and shifts to a start time. Calls keeps the tiles in scene order, so an index there
 * equals the index in the tile array.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Audio;
using Shapesum.Game.Audio;
using Shapesum.Game.Scenes;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Game.Tests.Stage;

/// <summary>A curtain-call system over a few bare tiles whose animators note when each trigger took effect.</summary>
internal sealed class CurtainFixture
{
    public CurtainFixture(CurtainOrderType type, (float X, float Z, int Appear, int Disappear)[] tiles, Action<CurtainCallSystem>? arrange = null)
    {
        Runner = new HeadlessRunner();
        SharedAssets.Register(World);
        AudioFixtureOutput = AudioFixture.Entry("pop", 0.05f);
        var mixer = AudioAssets.CreateMixer();
        AudioManagerFactory.Build(World, new AudioMixerControl { MasterMixer = mixer }, [], [AudioFixtureOutput], []);
        // Order type, the caller's arrangement and the tiles are all put in place within a single
        // Build, with arrange running before any tile exists.
        System = World.Build(() =>
        {
            var system = World.CreateObject("StageScene").AddComponent<CurtainCallSystem>();
            system._orderType = type;
            arrange?.Invoke(system);
            for (var i = 0; i < tiles.Length; i++)
            {
                Calls.Add(Tile(i, tiles[i]));
            }

            return system;
        });

        Listen<ScrapValuesEvent>(AssetPaths.ScrapValuesEvent, "scrap");
        Listen<AppearDoneEvent>(AssetPaths.AppearDoneEvent, "appearDone");
        Listen<DisappearBeginEvent>(AssetPaths.DisappearBeginEvent, "disappearBegin");
        Listen<DisappearDoneEvent>(AssetPaths.DisappearDoneEvent, "disappearDone");
        Runner.Step();
    }

    public HeadlessRunner Runner { get; }
    public World World => Runner.World;
    public CurtainCallSystem System { get; }
    public List<CurtainCall> Calls { get; } = [];
    public AudioVariable AudioFixtureOutput { get; }

    /// <summary>Tile index or event name, with the time it happened.</summary>
    public List<(string What, double Time)> Log { get; } = [];

    /// <summary>
    /// The cast holds as long as the headless runner uses the null output, which counts voices
    /// instead of playing them.
    /// </summary>
    public int SoundsStarted => ((NullAudioOutput)World.Audio.Output).StartedVoiceCount;

    public double Now => World.Time.TimeAsDouble;

    /// <summary>Times after <paramref name="start"/> of the entries named, in the order they happened.</summary>
    public double[] TimesOf(Func<string, bool> which, double start) =>
        [.. Log.Where(e => which(e.What)).Select(e => e.Time - start)];

    private CurtainCall Tile(int index, (float X, float Z, int Appear, int Disappear) tile)
    {
        var gameObject = World.CreateObject("Tile" + index);
        gameObject.Transform.Position = new Vector3(tile.X, 0f, tile.Z);
        var animator = gameObject.AddComponent<Animator>();
        // The System property hides the namespace of that name inside this class, hence the
        // global:: prefix.
        var name = index.ToString(global::System.Globalization.CultureInfo.InvariantCulture);
        // The event sits at time 0 of the clip, so the logged time is when the state begins to
        // play, not when its 0.05 s have run out.
        animator.AddState(CurtainCall.AppearTrigger, new AnimationClip("A", 0.05f).AddEvent(0f, () => Log.Add(("appear " + name, Now))));
        animator.AddState(CurtainCall.DisappearTrigger, new AnimationClip("D", 0.05f).AddEvent(0f, () => Log.Add(("disappear " + name, Now))));
        var call = gameObject.AddComponent<CurtainCall>();
        call.AppearOrder = tile.Appear;
        call.DisappearOrder = tile.Disappear;
        return call;
    }

    private void Listen<T>(string path, string name) where T : GameEvent
    {
        var listener = World.Build(() =>
        {
            var l = World.CreateObject("Listener " + name).AddComponent<GameEventListener>();
            // Loads the event by the same asset path under which it was registered, so the
            // listener hears the shared instance and not a private copy.
            l._gameEvent = World.Assets.Load<T>(path);
            return l;
        });
        listener._response.AddListener(() => Log.Add((name, Now)));
    }
}
