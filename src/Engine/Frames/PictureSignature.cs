/*
 * Folds the screen size, cameras, main light, renderers and UI graphics into one number, which
 * FrameDemand.Evaluate compares with the previous one to decide on a redraw. Compute passes a
 * single Digest by ref through its helpers, so each extends the same running value. The two lists
 * are scratch space reused between calls, so calls on one instance must not overlap.
 */
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Engine.Frames;

/// <summary>
/// A 64-bit digest of everything a backend draws: the cameras, the light, each visible mesh with its world matrix
/// and material, and each UI graphic with its box, colour and content. Two frames with the same digest draw the
/// same picture.
/// </summary>
internal sealed class PictureSignature
{
    private readonly List<Camera> _cameras = [];
    private readonly List<UiDrawItem> _items = [];

    public ulong Compute(World world)
    {
        var digest = new Digest();
        digest.Add(world.Screen.Width);
        digest.Add(world.Screen.Height);
        world.Cameras.GetCamerasInDrawOrder(_cameras);
        foreach (var camera in _cameras)
        {
            DrawnState.AddCamera(ref digest, camera);
        }

        DrawnState.AddLight(ref digest, world.Rendering.MainLight);
        var renderers = world.Rendering.Renderers;
        digest.Add(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            digest.Add(renderers[i]);
        }

        world.Canvases.CollectDrawItems(_items);
        foreach (var item in _items)
        {
            AddGraphic(ref digest, item);
        }

        // Drops the references so this frame's cameras and graphics are not kept alive until the
        // next call; the lists keep their capacity.
        _cameras.Clear();
        _items.Clear();
        return digest.Value;
    }

    private static void AddGraphic(ref Digest digest, UiDrawItem item)
    {
        digest.AddIdentity(item.Graphic);
        var rect = item.ScreenRect;
        digest.Add(rect.X);
        digest.Add(rect.Y);
        digest.Add(rect.Width);
        digest.Add(rect.Height);
        digest.Add(item.Scale.X);
        digest.Add(item.Scale.Y);
        digest.Add(item.Alpha);
        digest.Add(item.Graphic.Color);
        // A graphic of another type adds only the shared values above, so a new drawable type
        // needs a case here for its own content to count.
        switch (item.Graphic)
        {
            case Image image:
                if (image.Sprite is { } sprite)
                {
                    digest.AddIdentity(sprite);
                    digest.Add(sprite.Version);
                }

                digest.Add(image.PreserveAspect ? 1 : 0);
                break;
            case Text text:
                // .NET seeds string hashes per process, so digests are comparable only within one
                // run.
                digest.Add(text.Content.GetHashCode(StringComparison.Ordinal));
                digest.Add(text.RichText ? 1 : 0);
                digest.Add(text.FontSize);
                digest.Add((int)text.Alignment);
                digest.Add(text.Bold ? 1 : 0);
                digest.Add(text.LineSpacing);
                break;
        }
    }
}
