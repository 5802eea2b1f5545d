/*
 * Sets up the fixed view a menu scene is seen through: a camera tagged as the main one, with the
 * palette's background, and a directional light. Create adds both to the world and returns the
 * camera.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>The menu scenes' top-down orthographic camera at (0, 10, 0), with a soft light from above.</summary>
public static class MenuCamera
{
    public const float OrthographicSize = 8f;

    public static Camera Create(World world, SelectPalette palette)
    {
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 10f, 0f);
        // A quarter turn about x tips the view from +z to straight down, which leaves +z pointing
        // up the screen.
        cameraObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = palette.Background;

        var lightObject = world.CreateObject("Directional Light");
        // Yaw and pitch are in radians, about 23 and 63 degrees, so the light falls at a slant.
        lightObject.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f, 1.1f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Ambient = new Color(0.75f, 0.75f, 0.75f);
        light.Intensity = 0.35f;
        return camera;
    }
}
