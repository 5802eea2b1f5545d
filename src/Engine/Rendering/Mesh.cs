using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, optional texture coordinates and triangle indices. A front face winds
/// clockwise as the camera sees it, so cross(b − a, c − a) of a triangle (a, b, c) points out of the surface.
/// Meshes may be changed; each change bumps <see cref="Version"/> so a backend knows to upload again.
/// </summary>
public sealed class Mesh
{
    /// <summary>Backends index vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uvs = null)
    {
        Name = name;
        Accept(vertices, normals, triangles, uvs);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public Vector2[]? Uvs { get; private set; }
    public int[] Triangles { get; private set; }
    public int Version { get; private set; }
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }
    public Vector3 Centre => (Bounds.Min + Bounds.Max) * 0.5f;

    /// <summary>The backend's uploaded copy (GPU buffers); the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    public void SetData(Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uvs = null)
    {
        Accept(vertices, normals, triangles, uvs);
        Version++;
    }

    // A new mesh and a changed one take their data the same way: checked, then measured.
    [MemberNotNull(nameof(Vertices), nameof(Normals), nameof(Triangles))]
    private void Accept(Vector3[] vertices, Vector3[] normals, int[] triangles, Vector2[]? uvs)
    {
        Vertices = vertices;
        Normals = normals;
        Triangles = triangles;
        Uvs = uvs;
        Validate();
        Bounds = ComputeBounds(vertices);
    }

    private void Validate()
    {
        if (Normals.Length != Vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {Normals.Length} normals for {Vertices.Length} vertices");
        }

        if (Uvs is not null && Uvs.Length != Vertices.Length)
        {
            throw new ArgumentException($"Mesh '{Name}': {Uvs.Length} texture coordinates for {Vertices.Length} vertices");
        }

        if (Vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh '{Name}' has {Vertices.Length} vertices; at most {MaxVertices} are drawable");
        }

        if (Triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{Name}': {Triangles.Length} indices is not a whole number of triangles");
        }

        foreach (var index in Triangles)
        {
            if ((uint)index >= (uint)Vertices.Length)
            {
                throw new ArgumentException($"Mesh '{Name}': index {index} is outside its {Vertices.Length} vertices");
            }
        }
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
