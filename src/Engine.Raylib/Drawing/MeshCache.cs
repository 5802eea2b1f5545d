using System.Runtime.InteropServices;
using Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Drawing;

/// <summary>
/// GPU copies of the engine's meshes. A mesh is uploaded the first time it is drawn and again only after it changed;
/// the copy lives in the mesh's backend slot, and every copy is released when the window closes.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly List<GpuMesh> _uploaded = [];

    public RlMesh Get(Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh gpu && gpu.Version == mesh.Version)
        {
            return gpu.Mesh;
        }

        if (mesh.BackendHandle is GpuMesh stale)
        {
            Raylib_cs.Raylib.UnloadMesh(stale.Mesh);
            _uploaded.Remove(stale);
        }

        gpu = new GpuMesh(Upload(mesh), mesh.Version);
        mesh.BackendHandle = gpu;
        _uploaded.Add(gpu);
        return gpu.Mesh;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded)
        {
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
        }

        _uploaded.Clear();
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var rl = new RlMesh
        {
            VertexCount = count,
            TriangleCount = mesh.TriangleCount,
            Vertices = Copy(MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Vertices)),
            Normals = Copy(MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Normals)),
            TexCoords = mesh.Uvs is null ? null : Copy(MemoryMarshal.Cast<System.Numerics.Vector2, float>(mesh.Uvs)),
            Indices = CopyIndices(mesh.Triangles),
        };

        Raylib_cs.Raylib.UploadMesh(ref rl, false);

        // The GPU has its copy. The indices stay: raylib draws indexed only while they are set, and frees them
        // (with the C allocator that NativeMemory uses) when the mesh is unloaded.
        FreeCpuArrays(ref rl);
        return rl;
    }

    private static float* Copy(ReadOnlySpan<float> values)
    {
        var target = (float*)NativeMemory.Alloc((nuint)values.Length, sizeof(float));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }

    private static ushort* CopyIndices(int[] triangles)
    {
        var target = (ushort*)NativeMemory.Alloc((nuint)triangles.Length, sizeof(ushort));
        for (var i = 0; i < triangles.Length; i++)
        {
            target[i] = (ushort)triangles[i];
        }

        return target;
    }

    private static void FreeCpuArrays(ref RlMesh rl)
    {
        NativeMemory.Free(rl.Vertices);
        NativeMemory.Free(rl.Normals);
        NativeMemory.Free(rl.TexCoords);
        rl.Vertices = null;
        rl.Normals = null;
        rl.TexCoords = null;
    }

    private sealed class GpuMesh(RlMesh mesh, int version)
    {
        public RlMesh Mesh { get; } = mesh;
        public int Version { get; } = version;
    }
}
