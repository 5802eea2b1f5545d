using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;

namespace Shapesum.Game.Assist;

/// <summary>
/// The flat marks of the stage's helpers, made once per world: outlines around a group's footprint (keyboard choice,
/// hint glow), the ghost plate of a hinted landing, the hint arrow and the star of a stage cleared in par.
/// </summary>
public sealed class AssistMeshes : DataAsset
{
    public const string Path = "Sets/AssistMeshes";

    private readonly Dictionary<(Vector2Int, float, float), Mesh> _outlines = [];
    private readonly Dictionary<Vector2Int, Mesh> _plates = [];
    private readonly Dictionary<int, Mesh> _arrows = [];

    public Mesh Star { get; } = PolygonMeshes.Flat(StarOutline(0.5f, 0.22f), "Star");

    public static AssistMeshes For(World world)
    {
        if (!world.Assets.IsRegistered(Path))
        {
            world.Assets.Register(Path, () => new AssistMeshes());
        }

        return world.Assets.Load<AssistMeshes>(Path)!;
    }

    /// <summary>A band of the given width around a footprint of (columns, rows) cells, its corner cell centred on the origin.</summary>
    public Mesh FootprintOutline(Vector2Int extension, float margin, float width) =>
        _outlines.TryGetValue((extension, margin, width), out var mesh) ? mesh : _outlines[(extension, margin, width)] =
            PolygonMeshes.Outline(Footprint(extension, margin), width, "Outline");

    /// <summary>A plate a little inside a footprint, as the ghost of a group.</summary>
    public Mesh FootprintPlate(Vector2Int extension) =>
        _plates.TryGetValue(extension, out var mesh) ? mesh : _plates[extension] =
            PolygonMeshes.Flat(Footprint(extension, -0.08f), "Ghost");

    /// <summary>An arrow along +x from the origin, <paramref name="cells"/> cells long, with its head at the end.</summary>
    public Mesh Arrow(int cells) =>
        _arrows.TryGetValue(cells, out var mesh) ? mesh : _arrows[cells] = PolygonMeshes.Flat(ArrowOutline(cells), "Arrow");

    public static Vector2[] Footprint(Vector2Int extension, float margin)
    {
        float left = -0.5f - margin, bottom = -0.5f - margin;
        float right = extension.X - 0.5f + margin, top = extension.Y - 0.5f + margin;
        return [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];
    }

    // From the group's front edge over the cells it slides across, the head stopping just short of the ghost's front.
    public static Vector2[] ArrowOutline(int cells)
    {
        var start = 0.12f;
        var end = Math.Max(cells, 1) - 0.1f;
        var head = MathF.Min(0.45f, (end - start) * 0.6f);
        const float shaft = 0.11f;
        const float wing = 0.3f;
        return
        [
            new(start, -shaft), new(end - head, -shaft), new(end - head, -wing), new(end, 0f),
            new(end - head, wing), new(end - head, shaft), new(start, shaft),
        ];
    }

    public static Vector2[] StarOutline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = MathF.PI / 2 + MathF.PI * i / 5;
            var radius = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }
}
