using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A 64-bit digest of everything a backend draws: the cameras, the light, each visible mesh with its world matrix
/// and material, and each UI graphic with its box, colour and content. Two frames with the same digest draw the
/// same picture. Positions and colours are rounded to 1/4096 first, so a motion that has come to rest (a damped
/// glide creeping by millionths) counts as still.
/// </summary>
internal sealed class PictureSignature
{
    private const float Quantum = 4096f;
    private const ulong Prime = 0x100000001B3UL;

    private readonly List<Camera> _cameras = [];
    private readonly List<UiDrawItem> _items = [];
    private ulong _hash;

    public ulong Compute(World world)
    {
        _hash = 0xCBF29CE484222325UL;
        Add(world.Screen.Width);
        Add(world.Screen.Height);
        world.Cameras.GetCamerasInDrawOrder(_cameras);
        foreach (var camera in _cameras)
        {
            Add(camera.ViewMatrix);
            Add(camera.ProjectionMatrix);
            Add(camera.BackgroundColor);
        }

        if (world.Rendering.MainLight is { } light)
        {
            Add(light.Transform.Forward);
            Add(light.Color);
            Add(light.Intensity);
            Add(light.Ambient);
        }

        AddRenderers(world.Rendering.Renderers);
        world.Canvases.CollectDrawItems(_items);
        foreach (var item in _items)
        {
            AddGraphic(item);
        }

        _cameras.Clear();
        _items.Clear();
        return _hash;
    }

    private void AddRenderers(IReadOnlyList<MeshRenderer> renderers)
    {
        Add(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is { } mesh)
            {
                AddIdentity(mesh);
                Add(mesh.Version);
            }

            Add(renderer.Transform.LocalToWorld);
            if (renderer.SharedMaterial is { } material)
            {
                Add(material.BaseColor);
                Add(material.Emission);
                Add(material.Lit ? 1 : 0);
                Add(material.RenderQueue);
            }
        }
    }

    private void AddGraphic(UiDrawItem item)
    {
        AddIdentity(item.Graphic);
        var rect = item.ScreenRect;
        Add(rect.X);
        Add(rect.Y);
        Add(rect.Width);
        Add(rect.Height);
        Add(item.Scale.X);
        Add(item.Scale.Y);
        Add(item.Alpha);
        Add(item.Graphic.Color);
        switch (item.Graphic)
        {
            case Image image:
                if (image.Sprite is { } sprite)
                {
                    AddIdentity(sprite);
                    Add(sprite.Version);
                }

                Add(image.PreserveAspect ? 1 : 0);
                break;
            case Text text:
                Add(text.Content.GetHashCode(StringComparison.Ordinal));
                Add(text.RichText ? 1 : 0);
                Add(text.FontSize);
                Add((int)text.Alignment);
                Add(text.Bold ? 1 : 0);
                Add(text.LineSpacing);
                break;
        }
    }

    private void Add(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Add(m[row, column]);
            }
        }
    }

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    private void Add(float value) => Add(float.IsFinite(value) ? (long)MathF.Round(value * Quantum) : BitConverter.SingleToInt32Bits(value));

    private void AddIdentity(object value) => Add(RuntimeHelpers.GetHashCode(value));

    private void Add(long value)
    {
        // FNV-1a over the eight bytes at once, with a final stir so nearby values spread.
        _hash = (_hash ^ (ulong)value) * Prime;
        _hash ^= _hash >> 29;
    }
}
