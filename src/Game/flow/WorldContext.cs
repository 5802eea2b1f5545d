using Engine.Assets;
using Engine.Core;
using Engine.Services;
using Shapesum.Game.Audio;
using Shapesum.Game.Boards;
using Shapesum.Game.Options;
using Tessiv.Achievement;

namespace Shapesum.Game.Flow;

/// <summary>
/// What the components of one world share beyond a single scene: the run's audio manager, scene loader,
/// achievement manager and settings panel (all made by the preload scene, they survive every scene change and are
/// offered here when they are made), the message panel in use and the drag in progress. Each world has its own, so
/// two worlds side by side never see each other's; scene builders hand these references to the components they
/// make. A destroyed component counts as none, and the next one offered is kept.
/// </summary>
public sealed class WorldContext : DataAsset
{
    public const string ResourcePath = "Runtime/WorldContext";

    private AudioManager? _audioManager;
    private SceneLoader? _sceneLoader;
    private AchievementManager? _achievementManager;
    private SettingsPanel? _settingsPanel;
    private MessageBox? _messageBox;
    private DragInteraction? _dragOwner;

    public static WorldContext Of(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new WorldContext());
        }

        return world.Assets.Load<WorldContext>(ResourcePath)!;
    }

    /// <summary>The first audio manager of the run while it lives.</summary>
    public AudioManager? AudioManager => Alive(_audioManager);

    /// <summary>The first scene loader of the run while it lives.</summary>
    public SceneLoader? SceneLoader => Alive(_sceneLoader);

    public AchievementManager? AchievementManager => Alive(_achievementManager);

    public SettingsPanel? SettingsPanel => Alive(_settingsPanel);

    /// <summary>The message panel in use: the first one registered while it lives.</summary>
    public MessageBox? MessageBox => Alive(_messageBox);

    /// <summary>The one drag interaction that owns the drag in progress.</summary>
    public DragInteraction? DragOwner
    {
        get => Alive(_dragOwner);
        set => _dragOwner = value;
    }

    /// <summary>The world's random source: seeded runs repeat.</summary>
    public RandomSource Random => World!.Random;

    /// <summary>Keeps the manager unless a live one is here already; true when it is the one in use.</summary>
    public bool Offer(AudioManager manager) => Keep(ref _audioManager, manager);

    public bool Offer(SceneLoader loader) => Keep(ref _sceneLoader, loader);

    public bool Offer(AchievementManager manager) => Keep(ref _achievementManager, manager);

    public bool Offer(SettingsPanel panel) => Keep(ref _settingsPanel, panel);

    public bool Offer(MessageBox panel) => Keep(ref _messageBox, panel);

    private static T? Alive<T>(T? component) where T : Component => Component.IsAlive(component) ? component : null;

    private static bool Keep<T>(ref T? slot, T candidate) where T : Component
    {
        if (!Component.IsAlive(slot))
        {
            slot = candidate;
        }

        return slot == candidate;
    }
}
