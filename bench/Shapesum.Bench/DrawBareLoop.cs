/*
 * Takes a still of the stage scene from a headless run, then replays it in a raylib window and
 * times each frame. Run first settles the scene and reads its camera, light, meshes and UI into
 * flat item lists, which stay unchanged during the loop. GPU copies and fonts are made once the
 * window exists, and the loop then goes through Draw3D and DrawUi each frame. The intervals end in
 * DrawBench.Report, whose line on standard output the parent process parses.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Desktop.Drawing;
using Engine.Desktop.Fonts;
using Engine.Services;
using Engine.UI;
using Raylib_cs;
using Shapesum.Game.Scenes;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Shapesum.Bench;

/// <summary>
/// Child side, the floor: the stage scene is built headless and what the game draws of it is taken (each visible
/// mesh with its world matrix and material, the camera's matrices, the light, every UI shape and text run), then a
/// plain raylib loop draws just that, uncapped, every frame in full: the game's lit shader, opaque meshes first,
/// transparent ones back to front blended without depth writes, the UI shapes with raylib's shape calls and the texts
/// in the same TrueType font at the same pixel sizes.
/// </summary>
public static unsafe class DrawBareLoop
{
    /// <summary>
    /// Used as it stands for rounded corners and tripled to 72 for full circles and rings.
    /// </summary>
    private const int CurveSegments = 24;
    /// <summary>
    /// Recording starts after frame 240, so asking for 1000 intervals draws frames 0 to 1240.
    /// </summary>
    private const int WarmUpFrames = 240;

    private sealed record MeshItem(Engine.Rendering.Mesh Mesh, Matrix4x4 Matrix, RlColor Color, Vector3 Emission, bool Lit, bool Transparent, float Depth);

    /// <summary>
    /// Radius is in pixels and depends on the shape: the corner radius of a rounded rectangle, the
    /// thickness of a ring, 0 for the others.
    /// </summary>
    private sealed record ShapeItem(SpriteShape Shape, Rectangle Box, float Radius, RlColor Color);

    /// <summary>
    /// Box is set only for a text made of a single run, the one kind Centre moves; other runs keep
    /// the position they were taken at.
    /// </summary>
    private sealed record TextItem(string Content, Vector2 At, int Pixels, bool Bold, RlColor Color, Rectangle? Box);

    /// <param name="supersampling">above 1, the 3D part goes into an offscreen picture that many times larger, as the game's does</param>
    /// <param name="shot">where to write the last frame as PNG, or null</param>
    public static int Run(int frames, int supersampling = 1, string? shot = null)
    {
        var runner = BenchGame.Start(BenchGame.NewDataFolder());
        BenchGame.GoTo(runner, StageSceneFactory.BuildIndexOf(DrawBench.StageNumber));
        // Lets the stage's opening play out, so the still shows the scene at rest.
        runner.StepSeconds(5f);
        var world = runner.World;
        world.Screen.SetSize(DrawBench.Width, DrawBench.Height);
        // One more step after the resize, so that layout and camera can follow the new size before
        // their values are read.
        runner.Step();
        var camera = world.MainCamera!;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var background = ToRaylib(camera.BackgroundColor);
        var meshes = TakeMeshes(world, view);
        var (shapes, texts) = TakeUi(world);
        var light = world.Rendering.MainLight;

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Shader, meshes, fonts and render texture all live in the window's graphics context, so
        // the window has to be opened before any of them is loaded.
        Raylib.InitWindow(DrawBench.Width, DrawBench.Height, "bare");
        Raylib.SetTargetFPS(0);
        // Logs go to standard error because the parent reads the result from standard output.
        var log = new Log(Console.Error);
        var shader = LitShader.TryLoad(log)!;
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        shader.SetLight(light!.Direction, new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity, new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B));
        var uploaded = new Dictionary<Engine.Rendering.Mesh, RlMesh>();
        foreach (var item in meshes)
        {
            // Renderers may share a mesh; it is uploaded once and drawn with each one's own
            // matrix.
            if (!uploaded.ContainsKey(item.Mesh))
            {
                uploaded[item.Mesh] = Upload(item.Mesh);
            }
        }

        var fonts = LoadFonts(texts, log);
        // Has to follow LoadFonts, since centring measures each text in its loaded font.
        texts = Centre(texts, fonts);
        var picture = supersampling > 1 ? Raylib.LoadRenderTexture(DrawBench.Width * supersampling, DrawBench.Height * supersampling) : default;
        if (supersampling > 1)
        {
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        }

        var intervals = new List<double>(frames);
        var last = 0L;
        for (var frame = 0; intervals.Count < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (supersampling > 1)
            {
                Raylib.BeginTextureMode(picture);
                Draw3D(view, projection, background, meshes, uploaded, material, shader);
                Raylib.EndTextureMode();
            }

            Raylib.BeginDrawing();
            if (supersampling > 1)
            {
                // The negative height flips the picture: a render texture is stored bottom row
                // first, while the window is drawn from the top.
                var source = new Rectangle(0, 0, picture.Texture.Width, -picture.Texture.Height);
                Rlgl.DrawRenderBatchActive();
                // Blending is off so the picture replaces the window's pixels whatever alpha the
                // transparent meshes left in it. raylib queues quads, so the batch is flushed on
                // both sides of the change; otherwise the quad would be drawn under the wrong
                // blend state.
                Rlgl.DisableColorBlend();
                Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, DrawBench.Width, DrawBench.Height), Vector2.Zero, 0f, RlColor.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            else
            {
                Draw3D(view, projection, background, meshes, uploaded, material, shader);
            }

            DrawUi(shapes, texts, fonts);
            var lastFrame = intervals.Count + 1 >= frames;
            if (lastFrame && shot is not null)
            {
                // The screenshot reads the framebuffer, so queued shapes and texts must be flushed
                // into it first, and it must happen before EndDrawing swaps the buffers.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, shot);
                Raylib.UnloadImage(image);
            }

            Raylib.EndDrawing();
            // Taken after EndDrawing, so an interval runs from one swap to the next and covers the
            // whole frame, in microseconds.
            var now = Stopwatch.GetTimestamp();
            if (frame > WarmUpFrames && last != 0)
            {
                intervals.Add((now - last) * 1_000_000.0 / Stopwatch.Frequency);
            }

            last = now;
        }

        // GPU resources are released while the window, and with it their context, still exists.
        foreach (var mesh in uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        if (supersampling > 1)
        {
            Raylib.UnloadRenderTexture(picture);
        }

        shader.Dispose();
        Raylib.CloseWindow();
        Console.Out.WriteLine($"bare loop: {meshes.Count} meshes ({meshes.Count(m => m.Transparent)} transparent), {shapes.Count} UI shapes, {texts.Count} text runs");
        DrawBench.Report(intervals);
        return 0;
    }

    private static List<MeshItem> TakeMeshes(World world, Matrix4x4 view)
    {
        var items = new List<MeshItem>();
        foreach (var renderer in world.Rendering.Renderers)
        {
            // Renderers with no mesh or an empty one have nothing to upload or draw.
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh)
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            var emission = material?.Emission ?? Engine.Mathx.Color.Black;
            // Measured at the object's origin, so transparent meshes are sorted whole, not
            // triangle by triangle.
            var depth = Vector3.Transform(renderer.Transform.Position, view).Z;
            // Without a material the mesh is drawn white, lit, opaque and without emission.
            items.Add(new MeshItem(mesh, renderer.Transform.LocalToWorld, ToRaylib(material?.BaseColor ?? Engine.Mathx.Color.White),
                new Vector3(emission.R, emission.G, emission.B), material?.Lit ?? true, material is { Transparent: true }, depth));
        }

        // Opaque in their order, then transparent ones back to front, as the game's drawer orders them.
        return [.. items.Where(i => !i.Transparent), .. items.Where(i => i.Transparent).OrderByDescending(i => i.Depth)];
    }

    private static (List<ShapeItem>, List<TextItem>) TakeUi(World world)
    {
        var shapes = new List<ShapeItem>();
        var texts = new List<TextItem>();
        var items = new List<UiDrawItem>();
        world.Canvases.CollectDrawItems(items);
        foreach (var item in items)
        {
            var rect = item.ScreenRect;
            // UI rectangles count Y from the bottom, raylib from the top: with a height of 960, a
            // rectangle whose top edge is at 900 gets Y = 60.
            var box = new Rectangle(rect.X, DrawBench.Height - rect.YMax, rect.Width, rect.Height);
            switch (item.Graphic)
            {
                case Engine.UI.Image image when box.Width > 0 && box.Height > 0 && image.Color.A * item.Alpha > 0:
                    var radius = image.Sprite?.Shape switch
                    {
                        SpriteShape.RoundedRectangle => image.Sprite.CornerRadius * item.Scale.Y,
                        SpriteShape.Ring => image.Sprite.RingThickness * item.Scale.Y,
                        _ => 0f,
                    };
                    shapes.Add(new ShapeItem(image.Sprite?.Shape ?? SpriteShape.Rectangle, box, radius, ToRaylib(image.Color.WithAlpha(image.Color.A * item.Alpha))));
                    break;
                case Engine.UI.Text text:
                    var single = text.Runs.Count == 1;
                    foreach (var run in text.Runs)
                    {
                        var pixels = (int)MathF.Round((run.Size ?? text.FontSize) * item.Scale.Y);
                        texts.Add(new TextItem(run.Text, new Vector2(box.X, box.Y + run.Line * pixels * text.LineSpacing), pixels, run.Bold || text.Bold,
                            ToRaylib(run.ResolveColor(text.Color).WithAlpha(text.Color.A * item.Alpha)), single ? box : null));
                    }

                    break;
            }
        }

        return (shapes, texts);
    }

    // Each run is placed at its box's top-left when taken; a single-run text goes to the middle of its box, as most of
    // the game's labels do, so the two pictures can be compared side by side.
    private static List<TextItem> Centre(List<TextItem> texts, Dictionary<(int, bool), Font> fonts) =>
        [.. texts.Select(t => fonts.TryGetValue((t.Pixels, t.Bold), out var font) && t.Box is { } box
            ? t with { At = new Vector2(box.X + (box.Width - Raylib.MeasureTextEx(font, t.Content, t.Pixels, 0f).X) * 0.5f, box.Y + (box.Height - t.Pixels) * 0.5f) }
            : t)];

    /// <summary>
    /// Loads one font per pixel size and weight, so glyphs are drawn at the size they were
    /// rasterized for. Bold falls back to the regular file. If no file is found the key stays
    /// absent, and both Centre and DrawUi then pass over the text.
    /// </summary>
    private static Dictionary<(int, bool), Font> LoadFonts(List<TextItem> texts, Log log)
    {
        var regular = FontLocator.Find(false, log);
        var bold = FontLocator.Find(true, log) ?? regular;
        var fonts = new Dictionary<(int, bool), Font>();
        foreach (var text in texts)
        {
            var key = (text.Pixels, text.Bold);
            if (!fonts.ContainsKey(key) && (text.Bold ? bold : regular) is { } path)
            {
                fonts[key] = Raylib.LoadFontEx(path, text.Pixels, null, 0);
            }
        }

        return fonts;
    }

    /// <summary>
    /// Expects an open drawing or texture mode, and replaces raylib's 2D matrices with the camera's
    /// for the meshes, then puts the 2D state back for the UI.
    /// </summary>
    private static void Draw3D(Matrix4x4 view, Matrix4x4 projection, RlColor background, List<MeshItem> items, Dictionary<Engine.Rendering.Mesh, RlMesh> uploaded,
        Raylib_cs.Material material, LitShader shader)
    {
        Raylib.ClearBackground(background);
        // Anything still queued must be drawn with the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // No transpose here: the row-vector matrices of System.Numerics have the same memory
        // layout as the column-major ones rlgl expects.
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        // Mode 0 culls front faces instead of raylib's usual back faces, which suits meshes wound
        // the other way; mode 1 below restores the default.
        Rlgl.SetCullFace(0);
        var transparent = false;
        foreach (var item in items)
        {
            // Relies on TakeMeshes putting opaque items first, so one switch is enough. Depth
            // testing stays on, so opaque meshes still hide transparent ones behind them.
            if (item.Transparent && !transparent)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                transparent = true;
            }

            // Maps is a pointer, so this changes the one shared material just before the draw that
            // uses it.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = item.Color;
            shader.SetSurface(item.Emission, item.Lit);
            // DrawMesh takes raylib's own matrix struct, whose fields are laid out row by row for
            // column vectors, hence the transpose.
            Raylib.DrawMesh(uploaded[item.Mesh], material, Matrix4x4.Transpose(item.Matrix));
        }

        Rlgl.DrawRenderBatchActive();
        // Must be back on before the next frame, because clearing the depth buffer also obeys the
        // depth mask.
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private static void DrawUi(List<ShapeItem> shapes, List<TextItem> texts, Dictionary<(int, bool), Font> fonts)
    {
        foreach (var shape in shapes)
        {
            var box = shape.Box;
            var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
            var shortSide = MathF.Min(box.Width, box.Height);
            switch (shape.Shape)
            {
                case SpriteShape.RoundedRectangle:
                    // raylib wants roundness as a share of half the short side: radius 12 in a 200
                    // by 60 box gives 12 * 2 / 60 = 0.4. A radius above 30 is capped there, giving
                    // 1 and fully round ends.
                    Raylib.DrawRectangleRounded(box, MathF.Min(shape.Radius, shortSide * 0.5f) * 2f / shortSide, CurveSegments, shape.Color);
                    break;
                case SpriteShape.Circle:
                    Raylib.DrawCircleSector(centre, shortSide * 0.5f, 0f, 360f, CurveSegments * 3, shape.Color);
                    break;
                case SpriteShape.Ring:
                    // The thickness goes inwards from the box's edge: a box of 100 with thickness
                    // 10 gives radii 40 and 50. Thickness beyond the outer radius leaves a full
                    // disc.
                    Raylib.DrawRing(centre, MathF.Max(0f, shortSide * 0.5f - shape.Radius), shortSide * 0.5f, 0f, 360f, CurveSegments * 3, shape.Color);
                    break;
                default:
                    Raylib.DrawRectangleRec(box, shape.Color);
                    break;
            }
        }

        foreach (var text in texts)
        {
            if (fonts.TryGetValue((text.Pixels, text.Bold), out var font))
            {
                Raylib.DrawTextEx(font, text.Content, text.At, text.Pixels, 0f, text.Color);
            }
        }
    }

    /// <summary>
    /// Clamped before the cast, so a channel above 1 saturates: 1.2 gives 306, then 255.
    /// </summary>
    private static RlColor ToRaylib(Engine.Mathx.Color c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));

    /// <summary>
    /// Indices are narrowed to the 16 bits raylib's meshes use, so a mesh can address at most
    /// 65,536 vertices.
    /// </summary>
    private static RlMesh Upload(Engine.Rendering.Mesh mesh)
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

        // False asks for static buffers, as the vertices do not change after the upload.
        Raylib.UploadMesh(ref rl, false);
        return rl;
    }

    /// <summary>
    /// The copy is unmanaged, so the garbage collector cannot move it while the mesh points to it;
    /// it belongs to the mesh and goes with UnloadMesh.
    /// </summary>
    private static float* Copy(ReadOnlySpan<float> values)
    {
        var target = (float*)NativeMemory.Alloc((nuint)values.Length, sizeof(float));
        values.CopyTo(new Span<float>(target, values.Length));
        return target;
    }
}
