/*
 * Turns a stage definition into flat meshes measured in cells, with the board's middle at the
 * origin, so that SelectBoardBuilder can fit any board by scaling alone. For gathers everything of
 * one colour into a single mesh through a MeshCombiner. MiniatureBoardSet calls it for each stage
 * it can read and calls Empty for the others, so both must fill every required mesh.
 */
using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;
using Shapesum.Game.Levels;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Select;

/// <summary>
/// The four meshes of a stage's miniature on the stage select, centred on the board's middle: the open cells, the
/// frame around them, the tile groups with their numbers, and the answer tiles with their targets.
/// </summary>
public sealed class MiniatureBoardMeshes
{
    /// <summary>
    /// Less than 1, which leaves a gap of 0.08 between neighbouring cells.
    /// </summary>
    private const float CellSize = 0.92f;
    /// <summary>
    /// Lifts outlines and numbers off the cells at y = 0, so the faces do not coincide.
    /// </summary>
    private const float PieceHeight = 0.02f;

    public required Mesh Board { get; init; }
    public required Mesh OutBoard { get; init; }
    public required Mesh Values { get; init; }
    public required Mesh Answers { get; init; }
    /// <summary>
    /// Width and height in cells, without the frame; SelectBoardBuilder derives the scale, collider
    /// and label position from it.
    /// </summary>
    public required Vector2 Size { get; init; }

    /// <summary>The stage's par, for the best-moves badge; 0 for a stage that could not be read.</summary>
    public int Par { get; init; }

    public static MiniatureBoardMeshes For(StageDefinition stage)
    {
        // On a board 5 wide the origin is -2.5, so cell 0 is centred at -2 and cell 2 at 0.
        var origin = new Vector2(-stage.Width * 0.5f, -stage.Height * 0.5f);
        Vector3 CellCentre(Vector2Int cell, float y) => new(origin.X + cell.X + 0.5f, y, origin.Y + cell.Y + 0.5f);

        var board = new MeshCombiner();
        var cellOutline = FlatShapes.RoundedRectangle(CellSize, CellSize, 0.12f, 3);
        for (var z = 0; z < stage.Height; z++)
        {
            for (var x = 0; x < stage.Width; x++)
            {
                if (stage.IsOpen(x, z))
                {
                    board.AddFlat(cellOutline, CellCentre(new Vector2Int(x, z), 0f));
                }
            }
        }

        var values = new MeshCombiner();
        foreach (var group in stage.Groups)
        {
            var footprint = group.Footprint;
            // The mean of the two corner cells' centres is the group's middle for odd and even
            // lengths alike.
            var centre = (CellCentre(footprint.From, PieceHeight) + CellCentre(footprint.To, PieceHeight)) * 0.5f;
            // Taking 0.2 off leaves 0.1 free on each side, so outlines of adjoining groups stay
            // apart.
            var outline = FlatShapes.RoundedRectangle(group.Extension.X - 0.2f, group.Extension.Y - 0.2f, 0.2f, 3);
            values.AddOutline(outline, 0.07f, centre);
            for (var i = 0; i < group.Values.Count; i++)
            {
                // A value of 0 draws no number but still counts in i, so the later numbers keep
                // their cells.
                if (group.Values[i] > 0)
                {
                    values.AddFlat(FlatShapes.NumberShape(group.Values[i], 1f), CellCentre(group.CellAt(group.First, i), PieceHeight));
                }
            }
        }

        var answers = new MeshCombiner();
        var ring = PolygonMeshes.RegularPolygon(40, 0.43f);
        foreach (var answer in stage.Answers)
        {
            var centre = CellCentre(answer.Cell, PieceHeight);
            answers.AddOutline(ring, 0.07f, centre);
            answers.AddFlat(FlatShapes.NumberShape(answer.Answer, 1f), centre);
        }

        var size = new Vector2(stage.Width, stage.Height);
        return new MiniatureBoardMeshes
        {
            Board = board.ToMesh($"Board{stage.Number}"),
            OutBoard = Frame(size),
            Values = values.ToMesh($"Values{stage.Number}"),
            Answers = answers.ToMesh($"Answers{stage.Number}"),
            Size = size,
            Par = stage.Par,
        };
    }

    /// <summary>The frame alone, for a stage whose file could not be read.</summary>
    public static MiniatureBoardMeshes Empty(Vector2 size)
    {
        // One mesh without geometry stands in all three places, so callers need no null checks.
        // Par keeps its default of 0.
        var empty = new MeshCombiner().ToMesh("Empty");
        return new MiniatureBoardMeshes { Board = empty, OutBoard = Frame(size), Values = empty, Answers = empty, Size = size };
    }

    /// <summary>
    /// The outline is 0.35 larger than the cells on each side. The tap collider in
    /// SelectBoardBuilder adds the same 0.7, so change both together.
    /// </summary>
    private static Mesh Frame(Vector2 size) =>
        PolygonMeshes.Outline(FlatShapes.RoundedRectangle(size.X + 0.7f, size.Y + 0.7f, 0.45f, 5), 0.16f, "OutBoard");
}
