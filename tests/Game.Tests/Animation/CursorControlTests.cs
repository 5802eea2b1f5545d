/*
 * Tests the on-screen cursor marker, which shrinks and changes colour while the pointer is down
 * and returns to normal on release. The fixture builds a canvas with a 58 by 58 white image and a
 * CursorControl whose fields are set by hand. Tests then send pointer events through the runner
 * and step frames of 1/60 s, reading size, colour and the running flags. The control hides its
 * root, so a test that wants to see the marker move must first set the root active.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathx;
using Engine.UI;
using Shapesum.Game.Controls;

namespace Game.Tests.Animation;

public class CursorControlTests
{
    private sealed class Fixture
    {
        public Fixture(float interTime = 0.1f)
        {
            Runner = new HeadlessRunner();
            var world = Runner.World;
            (Root, Marker, Control) = world.Build(() =>
            {
                var root = world.CreateObject("CursorCanvas");
                root.AddComponent<Canvas>();
                var marker = world.CreateObject("Cursor", root.Transform);
                var image = marker.AddComponent<Image>();
                image.Color = Color.White;
                image.RectTransform.SizeDelta = new Vector2(58f, 58f);
                var control = root.AddComponent<CursorControl>();
                control._cursor = image.RectTransform;
                control._downColor = new Color(1f, 0f, 0f, 1f);
                control._normalColor = Color.White;
                control._interTime = interTime;
                return (root, image.RectTransform, control);
            });
        }

        public HeadlessRunner Runner { get; }
        public GameObject Root { get; }
        public RectTransform Marker { get; }
        public CursorControl Control { get; }
        public Image Image => Marker.GameObject.GetComponent<Image>()!;
    }

    [Fact]
    public void The_marker_starts_hidden_and_survives_scene_changes()
    {
        var fixture = new Fixture();
        // The press comes while the root is inactive, so the size must still be 58 after five
        // frames.
        fixture.Runner.PointerDown(new Vector2(100f, 100f));
        fixture.Runner.Step(5);

        Assert.False(fixture.Root.ActiveSelf);
        Assert.True(fixture.Root.SurvivesSceneChanges);
        Assert.Equal(new Vector2(58f, 58f), fixture.Marker.SizeDelta);
    }

    [Fact]
    public void A_quick_release_grows_back_from_the_partly_shrunk_size_and_reaches_normal_a_change_time_later()
    {
        var fixture = new Fixture();
        fixture.Root.SetActive(true);
        fixture.Runner.Step();

        fixture.Runner.PointerDown(new Vector2(300f, 400f));
        fixture.Runner.Step(3); // 0.05 s of shrinking
        var shrunk = fixture.Marker.SizeDelta.X;
        // The bounds leave out both ends, 58 at rest and 48 when pressed, so the release below
        // really happens in the middle of the shrinking.
        Assert.InRange(shrunk, 48.5f, 57.5f);
        Assert.Equal(new Vector2(300f, 400f), fixture.Marker.ScreenPosition);
        Assert.True(fixture.Control.SizeToRunning && fixture.Control.ColorToRunning);

        fixture.Runner.PointerUp();
        fixture.Runner.Step();
        var afterRelease = fixture.Marker.SizeDelta.X;
        Assert.InRange(afterRelease, shrunk, shrunk + 2f); // no jump: it grows from where it was

        // Starts at 1 because the step after the release already counts. The limit of 20 ends the
        // loop if the size never gets back to exactly 58, and the range check then fails.
        var frames = 1;
        while (fixture.Marker.SizeDelta != new Vector2(58f, 58f) && frames < 20)
        {
            fixture.Runner.Step();
            frames++;
        }

        Assert.InRange(frames, 6, 7); // 0.1 s at 60 frames
        Assert.Equal(Color.White, fixture.Image.Color);
        Assert.False(fixture.Control.SizeToRunning || fixture.Control.ColorToRunning);
    }

    [Fact]
    public void A_change_time_of_zero_reaches_the_pressed_look_in_the_first_frame()
    {
        // With no change time there is no in-between size: one step must give exactly 48 and full
        // red.
        var fixture = new Fixture(interTime: 0f);
        fixture.Root.SetActive(true);
        fixture.Runner.PointerDown(new Vector2(10f, 10f));
        fixture.Runner.Step();

        Assert.Equal(new Vector2(48f, 48f), fixture.Marker.SizeDelta);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), fixture.Image.Color);
    }
}
