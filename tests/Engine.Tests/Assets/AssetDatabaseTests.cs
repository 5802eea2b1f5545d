/*
 * Checks how a world's asset store resolves paths to `DataAsset` instances. Assets enter it either
 * as a factory through `Register` or as a ready instance through `Add`, and `Load` then looks them
 * up by path and requested type. xUnit builds a new instance of the class for each test, so the
 * world, its assets and its warning count start fresh.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

public class AssetDatabaseTests
{
    private readonly World _world = new();

    [Fact]
    public void Every_load_of_a_path_returns_one_instance_enabled_once_and_named_after_the_path()
    {
        var made = 0;
        _world.Assets.Register("Events/ScrapValuesEvent", () =>
        {
            made++;
            return new CountingAsset();
        });

        var first = _world.Assets.Load<CountingAsset>("Events/ScrapValuesEvent");
        var second = _world.Assets.Load<CountingAsset>("Events/ScrapValuesEvent");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Equal(1, first.Enables);
        // The name is the last segment of the path: "Events/ScrapValuesEvent" becomes
        // "ScrapValuesEvent".
        Assert.Equal("ScrapValuesEvent", first.Name);
        Assert.Same(_world, first.World);
    }

    [Fact]
    public void An_added_instance_is_the_one_loaded_and_is_enabled_when_added()
    {
        var asset = _world.Assets.Add("Sets/ValueMeshSet", new CountingAsset());

        Assert.Same(asset, _world.Assets.Load<CountingAsset>("Sets/ValueMeshSet"));
        Assert.Equal(1, asset.Enables);
        Assert.Equal("ValueMeshSet", asset.Name);
    }

    [Fact]
    public void A_missing_path_or_another_type_gives_null_with_a_warning()
    {
        _world.Assets.Register("Variables/Speed", () => new CountingAsset());

        Assert.Null(_world.Assets.Load<CountingAsset>("Variables/Missing"));
        Assert.Null(_world.Assets.Load<OtherAsset>("Variables/Speed"));
        Assert.Equal(2, _world.Log.WarningCount);
        // A load refused for its type must leave the entry usable, so the same path still loads
        // under its real type.
        Assert.NotNull(_world.Assets.Load<CountingAsset>("Variables/Speed"));
    }

    private sealed class CountingAsset : DataAsset
    {
        public int Enables { get; private set; }

        public override void OnEnable() => Enables++;
    }

    private sealed class OtherAsset : DataAsset;
}
