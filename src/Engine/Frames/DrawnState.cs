using Engine.Cameras;
using Engine.Rendering;

namespace Engine.Frames;

/// <summary>Digests of drawn state for a backend that redraws only what changed.</summary>
public static class DrawnState
{
    /// <summary>Equal for two frames in which the renderer draws the same mesh in the same place and colours.</summary>
    public static ulong Of(MeshRenderer renderer)
    {
        var digest = new Digest();
        digest.Add(renderer);
        return digest.Value;
    }

    /// <summary>Equal for two frames whose cameras and light see the scene alike.</summary>
    public static ulong OfView(IReadOnlyList<Camera> cameras, Light? light)
    {
        var digest = new Digest();
        // Indexed: a foreach over the interface would allocate an enumerator every frame.
        for (var i = 0; i < cameras.Count; i++)
        {
            AddCamera(ref digest, cameras[i]);
        }

        AddLight(ref digest, light);
        return digest.Value;
    }

    internal static void AddCamera(ref Digest digest, Camera camera)
    {
        digest.Add(camera.ViewMatrix);
        digest.Add(camera.ProjectionMatrix);
        digest.Add(camera.BackgroundColor);
    }

    internal static void AddLight(ref Digest digest, Light? light)
    {
        if (light is not null)
        {
            digest.Add(light.Transform.Forward);
            digest.Add(light.Color);
            digest.Add(light.Intensity);
            digest.Add(light.Ambient);
        }
    }
}
