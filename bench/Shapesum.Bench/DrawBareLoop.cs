using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Shapesum.Bench;

/// <summary>
/// Child side, the floor: the stage scene is built headless, its visible meshes (with their world matrices and
/// colours), its camera and its texts are taken, and a plain raylib loop draws just those, uncapped.
/// </summary>
public static unsafe class DrawBareLoop
{
    /// <param name="supersampling">above 1, the 3D part goes into an offscreen picture that many times larger, as the game's does</param>
    public static int Run(int frames, int supersampling = 1)
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder());
        BenchGame.GoTo(runner, StageSceneFactory.BuildIndexOf(DrawBench.StageNumber));
        runner.StepSeconds(5f);
        var world = runner.World;
        var items = new List<(Engine.Mesh Mesh, Matrix4x4 Matrix, RlColor Color)>();
        foreach (var renderer in world.Rendering.Renderers)
        {
            if (renderer.Mesh is { } mesh && renderer.IsActiveAndEnabled)
            {
                var c = renderer.SharedMaterial?.Color ?? Engine.Color.White;
                items.Add((mesh, renderer.Transform.LocalToWorld, new RlColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255))));
            }
        }

        var texts = world.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled && t.Content.Length > 0)
            .Select(t => (t.Content, Rect: t.RectTransform.GetScreenRect(), Size: (int)t.FontSize)).ToList();
        var camera = world.MainCamera!;
        var eye = camera.Transform.Position;
        var view = new Camera3D(eye, eye + Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation),
            Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation), camera.OrthographicSize * 2f, CameraProjection.Orthographic);

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(DrawBench.Width, DrawBench.Height, "bare");
        Raylib.SetTargetFPS(0);
        var material = Raylib.LoadMaterialDefault();
        var uploaded = new Dictionary<Engine.Mesh, RlMesh>();
        foreach (var item in items)
        {
            if (!uploaded.ContainsKey(item.Mesh))
            {
                uploaded[item.Mesh] = Upload(item.Mesh);
            }
        }

        var picture = supersampling > 1 ? Raylib.LoadRenderTexture(DrawBench.Width * supersampling, DrawBench.Height * supersampling) : default;
        var intervals = new List<double>(frames);
        var last = 0L;
        for (var frame = 0; intervals.Count < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (supersampling > 1)
            {
                Raylib.BeginTextureMode(picture);
                Draw3D(view, items, uploaded, material);
                Raylib.EndTextureMode();
            }

            Raylib.BeginDrawing();
            if (supersampling > 1)
            {
                var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
                Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, DrawBench.Width, DrawBench.Height), Vector2.Zero, 0f, RlColor.White);
            }
            else
            {
                Draw3D(view, items, uploaded, material);
            }

            foreach (var (content, rect, size) in texts)
            {
                Raylib.DrawText(content, (int)rect.X, (int)(DrawBench.Height - rect.Y - rect.Height), size, RlColor.DarkGray);
            }

            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (frame > 240 && last != 0)
            {
                intervals.Add((now - last) * 1_000_000.0 / Stopwatch.Frequency);
            }

            last = now;
        }

        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        if (supersampling > 1)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        Raylib.CloseWindow();
        Console.Out.WriteLine($"bare loop: {items.Count} meshes, {texts.Count} texts");
        DrawBench.Report(intervals);
        return 0;
    }

    private static void Draw3D(Camera3D view, List<(Engine.Mesh Mesh, Matrix4x4 Matrix, RlColor Color)> items, Dictionary<Engine.Mesh, RlMesh> uploaded, Raylib_cs.Material material)
    {
        Raylib.ClearBackground(RlColor.RayWhite);
        Raylib.BeginMode3D(view);
        foreach (var item in items)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            Raylib.DrawMesh(uploaded[item.Mesh], material, Matrix4x4.Transpose(item.Matrix));
        }

        Raylib.EndMode3D();
    }

    private static RlMesh Upload(Engine.Mesh mesh)
    {
        var rl = new RlMesh
        {
            VertexCount = mesh.VertexCount,
            TriangleCount = mesh.TriangleCount,
            Vertices = Copy(MemoryMarshal.Cast<Vector3, float>(mesh.Vertices)),
            Normals = Copy(MemoryMarshal.Cast<Vector3, float>(mesh.Normals)),
            Indices = (ushort*)NativeMemory.Alloc((nuint)mesh.Triangles.Length, sizeof(ushort)),
        };
        for (var i = 0; i < mesh.Triangles.Length; i++)
        {
            rl.Indices[i] = (ushort)mesh.Triangles[i];
        }

        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    private static float* Copy(ReadOnlySpan<float> values)
    {
        var target = (float*)NativeMemory.Alloc((nuint)values.Length, sizeof(float));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }
}
