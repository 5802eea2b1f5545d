/*
 * Copies the vertices and triangles of each added piece into one growing MeshBuilder, from which
 * ToMesh makes the named result.
 */
using System.Numerics;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>Gathers many small meshes, each moved to its place, into one mesh drawn by one renderer.</summary>
public sealed class MeshCombiner
{
    private readonly MeshBuilder _builder = new();

    public bool IsEmpty => _builder.VertexCount == 0;

    public void Add(Mesh mesh, Vector3 offset)
    {
        // Must be read before the loop raises the count. A piece's indices start at 0, so they are
        // shifted by the vertices already gathered: after a piece of 4 vertices, triangle 0, 1, 2
        // becomes 4, 5, 6.
        var first = _builder.VertexCount;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Normals are copied unchanged, since a piece is moved but not turned.
            _builder.AddVertex(mesh.Vertices[i] + offset, mesh.Normals[i]);
        }

        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            _builder.AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
        }
    }

    public void AddFlat(IReadOnlyList<Vector2> outline, Vector3 offset) => Add(PolygonMeshes.Flat(outline), offset);

    public void AddOutline(IReadOnlyList<Vector2> outline, float width, Vector3 offset) => Add(PolygonMeshes.Outline(outline, width), offset);

    public Mesh ToMesh(string name) => _builder.ToMesh(name);
}
