using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.Frames;

/// <summary>
/// A 64-bit running digest of drawn state. Positions and colours are rounded to 1/4096 first, so a motion that has
/// come to rest (a damped glide creeping by millionths) digests as still.
/// </summary>
internal struct Digest
{
    private const float Quantum = 4096f;
    private const ulong Prime = 0x100000001B3UL;

    public Digest() => Value = 0xCBF29CE484222325UL;

    public ulong Value { get; private set; }

    public void Add(long value)
    {
        // FNV-1a over the eight bytes at once, with a final stir so nearby values spread.
        var hash = (Value ^ (ulong)value) * Prime;
        Value = hash ^ (hash >> 29);
    }

    public void Add(float value) => Add(float.IsFinite(value) ? (long)MathF.Round(value * Quantum) : BitConverter.SingleToInt32Bits(value));

    public void AddIdentity(object value) => Add(RuntimeHelpers.GetHashCode(value));

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Color c)
    {
        Add(c.R);
        Add(c.G);
        Add(c.B);
        Add(c.A);
    }

    public void Add(Matrix4x4 m)
    {
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                Add(m[row, column]);
            }
        }
    }

    /// <summary>What a renderer puts on screen: its mesh, world matrix and material.</summary>
    public void Add(MeshRenderer renderer)
    {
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
