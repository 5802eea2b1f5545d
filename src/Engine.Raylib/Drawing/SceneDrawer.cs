using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.Desktop.Window;
using Engine.Rendering;
using Engine.Services;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Draws the 3D scene for each camera into the supersampled scene picture, where it changed: opaque meshes in the order they became visible, then transparent ones back to
/// front without writing depth. The camera's own view and projection are loaded into rlgl as they are (its view is
/// left-handed, so front faces reach the rasteriser clockwise and the other side is culled).
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    // rlgl's cull modes. Our front faces wind clockwise on screen, which OpenGL calls back faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));

    private readonly MeshCache _meshes = new();
    private readonly LitShader? _shader;
    private readonly List<Camera> _cameras = [];
    private readonly List<DepthItem> _transparent = [];
    private readonly SceneTarget _target = new();
    private readonly PictureChanges _changes = new();
    private RlMaterial _material;

    // While only part of the picture is redrawn, meshes wholly outside it are skipped.
    private PixelBox? _part;

    public SceneDrawer(Log log)
    {
        _shader = LitShader.TryLoad(log);
        _material = Raylib.LoadMaterialDefault();
        if (_shader is not null)
        {
            _material.Shader = _shader.Shader;
        }
    }

    /// <summary>
    /// Draws every camera into the offscreen scene picture, the first clearing it to its background, and puts the
    /// picture over the game area; false when no camera is active (the area stays as it was).
    /// </summary>
    public bool Draw(World world, GameArea area)
    {
        world.Cameras.GetCamerasInDrawOrder(_cameras);
        if (_cameras.Count == 0)
        {
            return false;
        }

        var remade = _target.Begin(area);
        var redraw = _changes.Collect(world.Rendering, _cameras, _target.Width, _target.Height, remade);
        if (!redraw.IsEmpty)
        {
            // Clearing and drawing stay inside the changed part; the rest of the picture is last frame's.
            var part = !redraw.Covers(_target.Width, _target.Height);
            if (part)
            {
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(redraw.X, redraw.Y, redraw.Width, redraw.Height);
            }

            var background = Colors.ToRaylib(_cameras[0].BackgroundColor);
            Rlgl.ClearColor(background.R, background.G, background.B, 255);
            Rlgl.ClearScreenBuffers();
            ApplyLight(world.Rendering.MainLight);
            _part = part ? redraw : null;
            foreach (var camera in _cameras)
            {
                DrawCamera(world.Rendering, camera);
            }

            if (part)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableScissorTest();
            }
        }

        _target.End(redraw);
        return true;
    }

    /// <summary>Makes the scene pictures for the area ahead of the first frame.</summary>
    public void MakeAhead(GameArea area) => _target.MakeAhead(area);

    /// <summary>The scene picture copied over the game area.</summary>
    public void Present(GameArea area) => _target.Present(area);

    private void ApplyLight(Light? light)
    {
        if (_shader is null)
        {
            return;
        }

        if (light is null)
        {
            _shader.SetLight(DefaultLightDirection, new Vector3(0.6f), new Vector3(0.45f));
            return;
        }

        var color = light.Color;
        var ambient = light.Ambient;
        _shader.SetLight(light.Direction, new Vector3(color.R, color.G, color.B) * light.Intensity, new Vector3(ambient.R, ambient.G, ambient.B));
    }

    private void DrawCamera(RenderScene scene, Camera camera)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var projection = camera.ProjectionMatrix;
        Rlgl.MultMatrixf(Matrices.AsOpenGl(&projection));

        // The view goes straight into the model-view matrix: pushing it would land it in rlgl's per-object
        // transform, which raylib folds into the normal matrix.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var view = camera.ViewMatrix;
        Rlgl.MultMatrixf(Matrices.AsOpenGl(&view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        _transparent.Clear();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (_part is { } part && !_changes.Touches(renderer, part))
            {
                continue;
            }

            var material = renderer.SharedMaterial;
            if (material is { Transparent: true })
            {
                var depth = Vector3.Transform(renderer.Transform.Position, view).Z;
                _transparent.Add(new DepthItem(renderer, depth, i));
            }
            else
            {
                DrawRenderer(renderer, material);
            }
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(FarthestFirst.Comparison);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var item in _transparent)
            {
                DrawRenderer(item.Renderer, item.Renderer.SharedMaterial);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawRenderer(MeshRenderer renderer, Engine.Rendering.Material? material)
    {
        var mesh = renderer.Mesh;
        if (mesh is null || mesh.TriangleCount == 0)
        {
            return;
        }

        var gpu = _meshes.Get(mesh);
        var color = material?.BaseColor ?? Engine.Mathx.Color.White;
        _material.Maps[0].Color = Colors.ToRaylib(color);
        if (_shader is not null)
        {
            var emission = material?.Emission ?? Engine.Mathx.Color.Black;
            _shader.SetSurface(new Vector3(emission.R, emission.G, emission.B), material?.Lit ?? true);
        }

        Raylib.DrawMesh(gpu, _material, Matrices.ToRaylib(renderer.Transform.LocalToWorld));
    }

    public void Dispose()
    {
        _target.Dispose();
        _meshes.Dispose();
        _shader?.Dispose();
    }

    private readonly record struct DepthItem(MeshRenderer Renderer, float Depth, int Order);

    // Sorting with an IComparer makes a new Comparison delegate from it on every call; this one is made once.
    private sealed class FarthestFirst : IComparer<DepthItem>
    {
        public static readonly FarthestFirst Instance = new();
        public static readonly Comparison<DepthItem> Comparison = Instance.Compare;

        public int Compare(DepthItem x, DepthItem y)
        {
            var byDepth = y.Depth.CompareTo(x.Depth);
            return byDepth != 0 ? byDepth : x.Order.CompareTo(y.Order);
        }
    }
}
