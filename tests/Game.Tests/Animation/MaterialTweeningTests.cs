/*
 * Tests fading a material's colour over time with MaterialTweening. The fixture gives two
 * renderers the same material and puts the tweening on only one of them, so a test can see that
 * the fade changes the shared material and not a private copy. ColorTo starts a fade and runs its
 * first tick at once; each runner step then adds 1/60 s.
 */
using Engine.Hosting;
using Engine.Mathx;
using Engine.Rendering;
using Shapesum.Game.Animation;

namespace Game.Tests.Animation;

public class MaterialTweeningTests
{
    private sealed class Fixture
    {
        public Fixture(Color start)
        {
            Runner = new HeadlessRunner();
            Material = new Material("Shared", start);
            var painted = Runner.World.CreateObject("Painted");
            painted.AddComponent<MeshFilter>();
            painted.AddComponent<MeshRenderer>().SharedMaterial = Material;
            var other = Runner.World.CreateObject("Other");
            OtherRenderer = other.AddComponent<MeshRenderer>();
            OtherRenderer.SharedMaterial = Material;
            Tweening = painted.AddComponent<MaterialTweening>();
            // One step before any fade gives the world a frame delta, which the first tick inside
            // ColorTo uses.
            Runner.Step();
        }

        public HeadlessRunner Runner { get; }
        public Material Material { get; }
        public MeshRenderer OtherRenderer { get; }
        public MaterialTweening Tweening { get; }
    }

    [Fact]
    public void A_linear_fade_from_black_to_white_is_mid_grey_halfway_and_ends_exactly_white()
    {
        var fixture = new Fixture(new Color(0f, 0f, 0f, 0f));
        var ended = 0;
        fixture.Tweening.ColorTo(Material.ColorName, Color.White, 1f, MyMath.EaseType.Linear, null, () => ended++);

        fixture.Runner.Step(29); // 30 ticks of 1/60 s
        var half = fixture.Material.Color;
        Assert.Equal(0.5f, half.R, 3);
        Assert.Equal(0.5f, half.A, 3); // alpha eases with the rest

        // Thirty more ticks would finish the fade; the ten spare ones show that the end callback
        // does not run again.
        fixture.Runner.Step(40);
        Assert.Equal(Color.White, fixture.Material.Color);
        Assert.Equal(1, ended);
        Assert.False(fixture.Tweening.Running);
        // The shared material: every renderer that draws with it shows the fade.
        Assert.Equal(Color.White, fixture.OtherRenderer.SharedMaterial!.Color);
    }

    [Fact]
    public void An_ease_out_back_fade_overshoots_and_settles_on_the_target()
    {
        var fixture = new Fixture(Color.Black);
        // Half grey leaves room above it: the curve peaks at about 1.1, so green should reach
        // about 0.55, which a limit at 1 would not hide.
        var target = new Color(0.5f, 0.5f, 0.5f, 1f);
        var highest = 0f;
        fixture.Tweening.ColorTo(Material.ColorName, target, 0.5f, MyMath.EaseType.EaseOutBack);
        for (var i = 0; i < 40; i++)
        {
            fixture.Runner.Step();
            highest = MathF.Max(highest, fixture.Material.Color.G);
        }

        // The peak alone would also pass for a fade that stayed too high, so the final colour is
        // compared exactly as well.
        Assert.True(highest > 0.5f, $"no overshoot, highest {highest}");
        Assert.Equal(target, fixture.Material.Color);
    }

    [Fact]
    public void A_fade_of_no_length_sets_the_colour_and_ends_inside_the_call()
    {
        var fixture = new Fixture(Color.Black);
        var ended = false;
        // No step follows this call, so both the colour and the callback must be done before it
        // returns.
        fixture.Tweening.ColorTo(Material.MainColorName, Color.White, 0f, MyMath.EaseType.Linear, null, () => ended = true);

        Assert.True(ended);
        Assert.Equal(Color.White, fixture.Material.GetColor(Material.MainColorName));
    }
}
