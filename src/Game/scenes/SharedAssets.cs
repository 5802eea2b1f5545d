using Engine.Assets;
using Engine.Core;
using Shapesum.Game.Shared;

namespace Shapesum.Game.Scenes;

/// <summary>
/// Registers the shared assets the board's code finds by resource path: the five events, the four mover tunables
/// and the shape meshes. Registering again is harmless; a loaded asset stays the one instance.
/// </summary>
public static class SharedAssets
{
    // Mouse-tuned: the pointer must travel a little before a single tile commits to an axis.
    public const float MinimumMovableDistance = 0.15f;

    // Landing speed in units per second; a half-cell landing then takes the 0.2 s minimum, quick but visible.
    public const float SnapSpeed = 5f;

    // Smoothing of the follow step: 0.01 s covers about three quarters of the way each frame at 60 Hz, so the group
    // stays under the pointer; with the speed limit it still takes up to 2 units a frame into account.
    public const float MoveTime = 0.01f;
    public const float MaxSpeed = 200f;

    /// <summary>Shape change times of the visualizer: a quick shrink, then a grow that pops.</summary>
    public const float ShrinkTime = 0.12f;
    public const float GrowTime = 0.32f;

    public static void Register(World world)
    {
        var assets = world.Assets;
        RegisterOnce(assets, AssetPaths.ScrapValuesEvent, () => new ScrapValuesEvent());
        RegisterOnce(assets, AssetPaths.InvokeCheckEvent, () => new InvokeCheckEvent());
        RegisterOnce(assets, AssetPaths.AppearDoneEvent, () => new AppearDoneEvent());
        RegisterOnce(assets, AssetPaths.DisappearBeginEvent, () => new DisappearBeginEvent());
        RegisterOnce(assets, AssetPaths.DisappearDoneEvent, () => new DisappearDoneEvent());
        RegisterOnce(assets, AssetPaths.MinimumMovableDistance, () => new FloatVariable { Value = MinimumMovableDistance });
        RegisterOnce(assets, AssetPaths.SnapSpeed, () => new FloatVariable { Value = SnapSpeed });
        RegisterOnce(assets, AssetPaths.MoveTime, () => new FloatVariable { Value = MoveTime });
        RegisterOnce(assets, AssetPaths.MaxSpeed, () => new FloatVariable { Value = MaxSpeed });
        RegisterOnce(assets, AssetPaths.ValueMeshSet, ValueMeshSetFactory.Create);
    }

    private static void RegisterOnce(AssetDatabase assets, string path, Func<DataAsset> factory)
    {
        if (!assets.IsRegistered(path))
        {
            assets.Register(path, factory);
        }
    }
}
