using Engine.Assets;
using Engine.Core;

namespace Shapesum.Game.Stage;

/// <summary>Where "OK" in the rating dialog leads: the store's page address and the game's package identifier.</summary>
public sealed class RatingSettings : DataAsset
{
    public const string ResourcePath = "Settings/Rating";

    // The store's web page: a desktop has no store app to take its own scheme.
    public string StorePagePrefix = "https://play.google.com/store/apps/details?id=";
    public string PackageIdentifier = "com.tessiv.shapesum";

    public string StorePageUrl => StorePagePrefix + PackageIdentifier;

    public static RatingSettings Shared(World world)
    {
        if (!world.Assets.IsRegistered(ResourcePath))
        {
            world.Assets.Register(ResourcePath, static () => new RatingSettings());
        }

        return world.Assets.Load<RatingSettings>(ResourcePath)!;
    }
}
