using System.Numerics;
using Engine;

/// <summary>The orthographic top-down main camera framing a board in the portrait game area, and the light.</summary>
public static class CameraRig
{
    /// <summary>The game area is letterboxed to this width over height.</summary>
    public const float GameAspect = 9f / 16f;

    public const float SideMargin = 0.7f;

    // Room above the board for the stage label and the menu, below it for breathing space.
    public const float TopRoom = 2.4f;
    public const float MinimumSize = 5.5f;
    public const float Height = 20f;

    public static float OrthographicSizeFor(int width, int height) =>
        MathF.Max(MinimumSize, MathF.Max((width * 0.5f + SideMargin) / GameAspect, height * 0.5f + TopRoom));

    public static Camera CreateCamera(World world, int width, int height, Color background)
    {
        var gameObject = world.CreateObject("Main Camera");
        gameObject.Tag = Camera.MainCameraTag;

        // Looking straight down: world x runs to the right and z upward on screen. A little below centre leaves the
        // top for the stage's interface.
        gameObject.Transform.Position = new Vector3(width * 0.5f, Height, height * 0.5f + 0.6f);
        gameObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSizeFor(width, height);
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
