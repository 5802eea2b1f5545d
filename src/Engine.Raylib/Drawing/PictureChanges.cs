using System.Numerics;
using Engine.Cameras;
using Engine.Frames;
using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Where the scene picture must be drawn again: the boxes, before and after, of every mesh whose mesh, place or
/// colours changed since the last frame, and of meshes that came or went; the whole picture when a camera, the
/// light or the picture's size changed. Only that part is then cleared and redrawn, so a dragged group costs its
/// own few pixels rather than the whole supersampled picture.
/// </summary>
internal sealed class PictureChanges
{
    // The picture is shrunk with bilinear filtering, which reads one pixel beyond each edge; a little more covers
    // rounding of the boxes.
    private const int Margin = 3;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = [];
    private ulong _view;
    private int _frame;

    /// <summary>The part of a picture of the given size to redraw; empty when nothing changed.</summary>
    public PixelBox Collect(RenderScene scene, List<Camera> cameras, int width, int height, bool whole)
    {
        _frame++;
        var view = DrawnState.OfView(cameras, scene.MainLight);
        whole |= view != _view;
        _view = view;

        var dirty = PixelBox.Empty;
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var state = DrawnState.Of(renderer);
            if (!_entries.TryGetValue(renderer, out var entry))
            {
                entry = new Entry();
                _entries.Add(renderer, entry);
                entry.Box = BoxOf(renderer, cameras, width, height);
                entry.State = state;
                dirty = dirty.Union(entry.Box);
            }
            else if (entry.State != state || whole)
            {
                dirty = dirty.Union(entry.Box);
                entry.Box = BoxOf(renderer, cameras, width, height);
                entry.State = state;
                dirty = dirty.Union(entry.Box);
            }

            entry.Frame = _frame;
        }

        foreach (var (renderer, entry) in _entries)
        {
            if (entry.Frame != _frame)
            {
                dirty = dirty.Union(entry.Box);
                _gone.Add(renderer);
            }
        }

        foreach (var renderer in _gone)
        {
            _entries.Remove(renderer);
        }

        _gone.Clear();
        return whole ? new PixelBox(0, 0, width, height) : dirty.Grow(Margin, width, height);
    }

    /// <summary>False for a mesh whose box (as last collected) lies wholly outside the part being redrawn: it need not be drawn.</summary>
    public bool Touches(MeshRenderer renderer, PixelBox part) =>
        !_entries.TryGetValue(renderer, out var entry) || entry.Box.Overlaps(part);

    /// <summary>The mesh's bounds through each camera onto the picture; the whole picture where a corner falls behind a perspective eye.</summary>
    private static PixelBox BoxOf(MeshRenderer renderer, List<Camera> cameras, int width, int height)
    {
        if (renderer.Mesh is not { TriangleCount: > 0 } mesh)
        {
            return PixelBox.Empty;
        }

        var (min, max) = mesh.Bounds;
        var world = renderer.Transform.LocalToWorld;
        var box = PixelBox.Empty;
        foreach (var camera in cameras)
        {
            var toClip = world * camera.ViewMatrix * camera.ProjectionMatrix;
            float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
            for (var corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                var clip = Vector4.Transform(new Vector4(point, 1f), toClip);
                if (clip.W <= 1e-6f)
                {
                    return new PixelBox(0, 0, width, height);
                }

                var x = (clip.X / clip.W * 0.5f + 0.5f) * width;
                var y = (clip.Y / clip.W * 0.5f + 0.5f) * height;
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
                bottom = MathF.Min(bottom, y);
                top = MathF.Max(top, y);
            }

            box = box.Union(PixelBox.FromBounds(left, bottom, right, top));
        }

        return box;
    }

    private sealed class Entry
    {
        public ulong State;
        public PixelBox Box;
        public int Frame;
    }
}
