using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Scenes;

/// <summary>
/// The meshes every stage scene shares, made once per world and kept as an asset so that a backend uploads each
/// only once. Sizes are in cells; a tile's top is at <see cref="ValueTileHeight"/>.
/// </summary>
public sealed class BoardMeshes : DataAsset
{
    public const string Path = "Sets/BoardMeshes";
    public const float ValueTileSize = 0.84f;
    public const float ValueTileHeight = 0.3f;
    public const float AnswerTileSize = 0.88f;
    public const float AnswerTileHeight = 0.22f;
    public const float CellDepth = 0.12f;

    public Mesh ValueTile { get; } = Primitives.RoundedBox(new Vector3(ValueTileSize, ValueTileHeight, ValueTileSize), 0.12f, 4);
    public Mesh AnswerTile { get; } = Primitives.RoundedBox(new Vector3(AnswerTileSize, AnswerTileHeight, AnswerTileSize), 0.1f, 4);
    public Mesh Cell { get; } = Primitives.RoundedBox(new Vector3(0.95f, CellDepth, 0.95f), 0.05f, 2);
    public Mesh TileShadow { get; } = PolygonMeshes.Flat(RoundedRectangle(0.9f, 0.9f, 0.16f, 4), "TileShadow");
    public Mesh ReachDot { get; } = PolygonMeshes.Flat(PolygonMeshes.RegularPolygon(20, 0.07f), "ReachDot");

    /// <summary>The bar that joins a group of n tiles along x (turned for a column), lower than the tiles.</summary>
    public Mesh GroupBar(int length) => _bars.TryGetValue(length, out var mesh) ? mesh : _bars[length] =
        Primitives.RoundedBox(new Vector3(length - 0.3f, ValueTileHeight * 0.55f, 0.46f), 0.08f, 3);

    /// <summary>The engraved outline of a target shape, at the size a correct sum grows to.</summary>
    public Mesh TargetOutline(Shapes shape) => _outlines.TryGetValue(shape, out var mesh) ? mesh : _outlines[shape] =
        PolygonMeshes.Outline(Scale(ValueMeshSetFactory.Outline(shape), 0.8f), 0.045f, "Target" + shape);

    /// <summary>The ring drawn around a group of n tiles along x, when groups are told apart by outline.</summary>
    public Mesh GroupRing(int length) => _rings.TryGetValue(length, out var mesh) ? mesh : _rings[length] =
        PolygonMeshes.Outline(RoundedRectangle(length - 0.04f, 0.96f, 0.16f, 4), 0.055f, "GroupRing");

    private readonly Dictionary<int, Mesh> _bars = [];
    private readonly Dictionary<int, Mesh> _rings = [];
    private readonly Dictionary<Shapes, Mesh> _outlines = [];

    public static BoardMeshes For(World world)
    {
        if (!world.Assets.IsRegistered(Path))
        {
            world.Assets.Register(Path, () => new BoardMeshes());
        }

        return world.Assets.Load<BoardMeshes>(Path)!;
    }

    /// <summary>A rectangle (x by z) with rounded corners, centred, counter-clockwise seen from above.</summary>
    public static Vector2[] RoundedRectangle(float width, float depth, float radius, int cornerSegments)
    {
        var hx = width * 0.5f - radius;
        var hz = depth * 0.5f - radius;
        var points = new Vector2[4 * (cornerSegments + 1)];
        Span<Vector2> centres = [new(hx, -hz), new(hx, hz), new(-hx, hz), new(-hx, -hz)];
        for (var corner = 0; corner < 4; corner++)
        {
            for (var i = 0; i <= cornerSegments; i++)
            {
                var angle = -MathF.PI / 2 + MathF.PI / 2 * (corner + (float)i / cornerSegments);
                points[corner * (cornerSegments + 1) + i] = centres[corner] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }
        }

        return points;
    }

    private static Vector2[] Scale(Vector2[] points, float factor)
    {
        var scaled = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            scaled[i] = points[i] * factor;
        }

        return scaled;
    }
}
