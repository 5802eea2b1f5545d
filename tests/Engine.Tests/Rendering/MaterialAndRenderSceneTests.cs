/*
 * Checks two parts of the rendering state: how materials resolve and share colours, and which
 * renderers the world lists for drawing. The list is read straight after each change with no frame
 * run, so it must already be up to date by then.
 */
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialAndRenderSceneTests
{
    [Fact]
    public void BaseColorPrefersMainColorThenColorThenWhite()
    {
        var material = new Material();
        Assert.Equal(Color.White, material.BaseColor);
        Assert.False(material.HasColor(Material.ColorName));

        material.Color = Color.Grey;
        Assert.Equal(Color.Grey, material.BaseColor);

        material.SetColor("_MainColor", Color.FromHex("#FF0000"));
        Assert.Equal(new Color(1, 0, 0), material.BaseColor);
        Assert.Equal(Color.Grey, material.GetColor("_Color"));
        // An unset colour reads as black when asked for by name, whereas BaseColor falls back to
        // white.
        Assert.Equal(Color.Black, material.GetColor("_Missing"));
    }

    [Fact]
    public void RendererMaterialIsItsOwnCopyWhileSharedMaterialIsShared()
    {
        var world = new World();
        var shared = new Material("Tile", Color.White);
        var first = world.CreateObject("A").AddComponent<MeshRenderer>();
        var second = world.CreateObject("B").AddComponent<MeshRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // Reading Material gives this renderer its own copy, which also replaces its
        // SharedMaterial, so the black never reaches the second renderer.
        first.Material!.Color = Color.Black;

        Assert.Equal(Color.Black, first.Material.Color);
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.Equal(Color.White, second.SharedMaterial!.Color);
        Assert.Same(shared, second.SharedMaterial);
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListed()
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        var child = world.CreateObject("Child", parent.Transform);
        var renderer = child.AddComponent<MeshRenderer>();
        var other = world.CreateObject("Other").AddComponent<MeshRenderer>();
        Assert.Equal([renderer, other], world.Rendering.Renderers);

        // Only the parent is switched off; the child's renderer drops out because an ancestor is
        // inactive.
        parent.SetActive(false);
        Assert.Equal([other], world.Rendering.Renderers);

        parent.SetActive(true);
        other.Enabled = false;
        Assert.Equal([renderer], world.Rendering.Renderers);

        // The other renderer is still disabled, so removing this one leaves the list empty.
        child.Destroy();
        Assert.Empty(world.Rendering.Renderers);
    }

    [Fact]
    public void ObjectsBuiltInABuildAppearOnceTheBuildEnds()
    {
        var world = new World();
        world.Build(() =>
        {
            world.CreateObject("Tile").AddComponent<MeshRenderer>();
            world.CreateObject("Sun").AddComponent<Light>();
            // Asserted inside the callback, where the new object exists but must not be listed
            // until Build returns.
            Assert.Empty(world.Rendering.Renderers);
            return 0;
        });

        Assert.Single(world.Rendering.Renderers);
        Assert.NotNull(world.Rendering.MainLight);
    }
}
