using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The board itself: one raised slab per open cell ("Board"), a lower plate under the whole grid ("OutBoard") that
/// shows through the holes, and the drag plane ("Plane") the pointer is cast onto.
/// </summary>
public static class BoardSurfaceBuilder
{
    public const float PlaneSize = 200f;

    public static GameObject Build(World world, StageDefinition stage, BoardMeshes meshes, SceneMaterials materials, BoardPalette palette)
    {
        var root = world.CreateObject("BoardRoot");
        SceneParts.Mesh(world, root.Transform, "Board", SurfaceMesh(stage, meshes.Cell), materials.Lit(palette.Cell), new Vector3(0f, -BoardMeshes.CellDepth * 0.5f, 0f));
        var frame = Primitives.RoundedBox(new Vector3(stage.Width + 0.36f, 0.1f, stage.Height + 0.36f), 0.16f, 3);
        SceneParts.Mesh(world, root.Transform, "OutBoard", frame, materials.Lit(palette.Frame), new Vector3(stage.Width * 0.5f, -BoardMeshes.CellDepth - 0.05f, stage.Height * 0.5f));
        BuildPlane(world, stage);
        return root;
    }

    /// <summary>A collider far larger than any board, its top at y = 0, on the layer the drag ray is cast against.</summary>
    public static GameObject BuildPlane(World world, StageDefinition stage)
    {
        var plane = world.CreateObject("Plane");
        plane.Layer = (int)Layers.Plane;
        plane.Transform.Position = new Vector3(stage.Width * 0.5f, 0f, stage.Height * 0.5f);
        var collider = plane.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -0.5f, 0f);
        collider.Size = new Vector3(PlaneSize, 1f, PlaneSize);
        return plane;
    }

    /// <summary>Copies of the cell slab at every open cell's centre, merged into one mesh.</summary>
    public static Mesh SurfaceMesh(StageDefinition stage, Mesh cell)
    {
        var builder = new MeshBuilder();
        for (var z = 0; z < stage.Height; z++)
        {
            for (var x = 0; x < stage.Width; x++)
            {
                if (!stage.IsOpen(x, z))
                {
                    continue;
                }

                var offset = new Vector3(x + 0.5f, 0f, z + 0.5f);
                var first = builder.VertexCount;
                for (var v = 0; v < cell.VertexCount; v++)
                {
                    builder.AddVertex(cell.Vertices[v] + offset, cell.Normals[v], cell.Uvs is { } uvs ? uvs[v] : default);
                }

                for (var t = 0; t < cell.Triangles.Length; t += 3)
                {
                    builder.AddTriangle(first + cell.Triangles[t], first + cell.Triangles[t + 1], first + cell.Triangles[t + 2]);
                }
            }
        }

        return builder.ToMesh(stage.BoardName);
    }
}
