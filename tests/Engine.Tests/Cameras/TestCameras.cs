/*
 * Builds the tagged orthographic camera that the camera tests start from, leaving its clip planes
 * and its screen as the world and `Camera` set them.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

internal static class TestCameras
{
    /// <summary>An orthographic camera looking straight down, the way the board is seen.</summary>
    public static Camera TopDown(World world, Vector3 position, float orthographicSize = 5f, string tag = Camera.MainCameraTag)
    {
        var gameObject = world.CreateObject("Main Camera");
        gameObject.Tag = tag;
        gameObject.Transform.LocalPosition = position;
        // The quarter turn takes forward from +Z to -Y and up from +Y to +Z.
        gameObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var camera = gameObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        return camera;
    }
}
