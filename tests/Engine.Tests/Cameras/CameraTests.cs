/*
 * Checks the camera's mapping between world and screen, its matrices, and the choice of the main
 * camera. The world has a portrait screen of 1080 by 1920 pixels, and cameras come from
 * `TestCameras.TopDown`, some of them then tilted or switched to perspective. Screen points have
 * their origin at the bottom left, with Z holding the depth along the camera's forward axis.
 * Several tests go through two routes, such as point to screen and back, and require both to
 * agree.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

public class CameraTests
{
    private readonly World _world = new(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 });

    [Fact]
    public void Top_down_camera_shows_board_x_to_the_right_and_z_upwards()
    {
        var camera = TestCameras.TopDown(_world, new Vector3(5, 10, 5), orthographicSize: 8);

        var centre = camera.WorldToScreenPoint(new Vector3(5, 0, 5));
        var right = camera.WorldToScreenPoint(new Vector3(6, 0, 5));
        var up = camera.WorldToScreenPoint(new Vector3(5, 0, 6));

        AssertClose(new Vector3(540, 960, 10), centre);
        // 1920 pixels show 16 units: 120 pixels per unit on both axes.
        AssertClose(new Vector3(660, 960, 10), right);
        AssertClose(new Vector3(540, 1080, 10), up);

        var ray = camera.ScreenPointToRay(new Vector2(0, 1920));
        AssertClose(-Vector3.UnitY, ray.Direction);
        // The pixel is the top left corner. Half the height is 8 units and half the width 8 × 1080
        // / 1920 = 4.5, and the ray starts on the near plane, not at the camera.
        AssertClose(new Vector3(5 - 4.5f, 10 - camera.NearClip, 5 + 8), ray.Origin);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 3.2f, -1.7f)]
    [InlineData(false, 0f, 0f)]
    [InlineData(false, 3.2f, -1.7f)]
    public void Screen_point_of_a_world_point_casts_back_onto_it(bool orthographic, float x, float z)
    {
        var camera = TestCameras.TopDown(_world, new Vector3(1, 12, 2));
        camera.Orthographic = orthographic;
        // Tilted a little so the perspective case is not symmetric.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.4f);
        var world = new Vector3(x, 0, z);

        var screen = camera.WorldToScreenPoint(world);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // Solves origin.Y + t · direction.Y = 0 for the ground plane: an origin height of 9.66 and
        // a direction of -0.966 give t = 10. The tilted ray always has a downward part, so the
        // divisor is not zero.
        var along = -ray.Origin.Y / ray.Direction.Y;

        AssertClose(world, ray.GetPoint(along));
        AssertClose(world, camera.ScreenToWorldPoint(screen));
        // Depth is measured along the forward axis, not as the distance to the camera. For the
        // world origin it is about 11.07, while the distance is about 12.21.
        Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void View_and_projection_matrices_put_points_where_the_screen_mapping_does(bool orthographic)
    {
        var camera = TestCameras.TopDown(_world, new Vector3(1, 12, 2));
        camera.Orthographic = orthographic;
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2.4f);
        var world = new Vector3(2.5f, 0.5f, 4f);

        var view = Vector3.Transform(world, camera.ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), camera.ProjectionMatrix);
        // Dividing by W changes nothing in the orthographic case but is what makes the perspective
        // one shrink with depth.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var screen = camera.WorldToScreenPoint(world);

        Assert.Equal(screen.Z, view.Z, 3);
        // Maps -1..1 onto 0..1080 pixels, so 0 lands on 540.
        Assert.Equal(screen.X, (ndc.X + 1) * 0.5f * 1080, 1);
        Assert.Equal(screen.Y, (ndc.Y + 1) * 0.5f * 1920, 1);
        Assert.InRange(ndc.Z, -1f, 1f);

        var near = Vector4.Transform(new Vector4(0, 0, camera.NearClip, 1), camera.ProjectionMatrix);
        var far = Vector4.Transform(new Vector4(0, 0, camera.FarClip, 1), camera.ProjectionMatrix);
        // Depth after projection runs from -1 at the near plane to 1 at the far plane, so a
        // renderer using these matrices has to expect that range and not 0..1.
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void Main_camera_is_the_first_active_one_tagged_main_else_the_first_active()
    {
        // The untagged camera is made first, so the tag has to win over creation order.
        var first = TestCameras.TopDown(_world, Vector3.Zero, tag: "Untagged");
        var tagged = TestCameras.TopDown(_world, Vector3.Zero);
        Assert.Same(tagged, _world.MainCamera);

        tagged.GameObject.SetActive(false);
        Assert.Same(first, _world.MainCamera);

        first.Enabled = false;
        Assert.Null(_world.MainCamera);
    }

    [Fact]
    public void Aspect_follows_the_screen_size_a_backend_sets()
    {
        var camera = TestCameras.TopDown(_world, Vector3.Zero, orthographicSize: 5);
        // The size changes after the camera was made, so an aspect stored at creation would fail.
        // With 10 units over 1000 pixels, one unit is 100 pixels, and x = 2.5 reaches the right
        // edge at 500.
        _world.Screen.SetSize(500, 1000);

        AssertClose(new Vector3(500, 500, 0), camera.WorldToScreenPoint(new Vector3(2.5f, 0, 0)));
        AssertClose(new Vector3(250, 1000, 0), camera.WorldToScreenPoint(new Vector3(0, 0, 5)));
        Assert.Equal(new Rect(0, 0, 500, 1000), _world.Screen.SafeArea);
    }

    /// <summary>
    /// Compares by distance, in pixels or world units depending on the caller. A NaN in either
    /// vector fails the check, since the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
