using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>The orthographic top-down main camera framing a board in the portrait game area, and the light.</summary>
public static class CameraRig
{
    /// <summary>The game area is letterboxed to this width over height.</summary>
    public const float GameAspect = 9f / 16f;

    // Room left and right of the board's frame, in cells: about 20 pixels of a 540-wide area on the widest boards.
    public const float SideMargin = 0.55f;

    // The band between the stage number and moves at the top and the undo, hint and redo buttons at the bottom, as
    // shares of the game area's height from the top; the board is framed in the middle of it.
    public const float BandTop = 0.13f;
    public const float BandBottom = 0.9f;

    // The frame's rim and a little air above and below it, in cells.
    public const float VerticalRoom = 0.5f;

    // Small boards grow no further than this: a cell then takes about a ninth of the width, big but not a toy.
    public const float MinimumSize = 4.6f;
    public const float Height = 20f;

    public static float OrthographicSizeFor(int width, int height) =>
        MathF.Max(MinimumSize, MathF.Max(
            (width * 0.5f + SideMargin) / GameAspect,
            (height + 2f * VerticalRoom) / (2f * (BandBottom - BandTop))));

    /// <summary>Where the camera looks along z so the board's middle sits in the middle of the band.</summary>
    public static float CameraZFor(int height, float orthographicSize) =>
        height * 0.5f + orthographicSize * (BandTop + BandBottom - 1f);

    public static Camera CreateCamera(World world, int width, int height, Color background)
    {
        var gameObject = world.CreateObject("Main Camera");
        gameObject.Tag = Camera.MainCameraTag;

        // Looking straight down: world x runs to the right and z upward on screen.
        var size = OrthographicSizeFor(width, height);
        gameObject.Transform.Position = new Vector3(width * 0.5f, Height, CameraZFor(height, size));
        gameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.BackgroundColor = background;
        camera.NearClip = 0.3f;
        camera.FarClip = 60f;
        return camera;
    }

    /// <summary>Light from the upper left of the screen, so rounded tops catch it there and shadows fall lower right.</summary>
    public static Light CreateLight(World world)
    {
        var gameObject = world.CreateObject("Directional Light");
        gameObject.Transform.Rotation = SceneParts.LookRotation(new Vector3(0.35f, -1f, -0.45f), Vector3.UnitZ);
        var light = gameObject.AddComponent<Light>();
        // Flat tops come out at about their own colour; rims turned from the light fall toward the ambient.
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.62f;
        light.Ambient = new Color(0.46f, 0.47f, 0.52f);
        return light;
    }
}
