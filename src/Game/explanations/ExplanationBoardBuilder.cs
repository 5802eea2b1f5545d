/*
 * Turns an explanation script into the scene objects of its board and hands their transforms to an
 * ExplanationBoard for posing. Build lays the surface first, then one object per piece, then the
 * group joins and hole marks. The board's arrays run parallel to script.Pieces, and each join's
 * member list holds indexes into that same array, so piece order must stay the same throughout. A
 * cell (x, z) has its middle at x + 0.5, z + 0.5, and the board plane is y = 0. Pieces and joins
 * are created at zero scale and hole marks inactive, so none of them shows until something poses
 * them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Boards;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Explanations;

/// <summary>
/// An explanation's small board under its "Left" object, built like a stage's: the open cells and the frame under
/// them, the reach marks, one object per piece (number tiles with their labels, blank tiles, answers with a target
/// and a shape), the bar and ring that join each group's tiles, and a mark on each hole for the phase about holes.
/// </summary>
public static class ExplanationBoardBuilder
{
    // A bold round ring, so the hole it circles stands out from the square group rings.
    private static readonly Lazy<Mesh> s_holeRing = new(() => PolygonMeshes.Ring(0.3f, 0.46f, name: "HoleRing"));

    /// <summary>
    /// The arrays have to exist before the loop, because BuildAnswer writes its shape, filter and
    /// body straight into them at the piece's index. For number and blank tiles those three entries
    /// stay null, so readers must check for it.
    /// </summary>
    public static void Build(World world, ExplanationScript script, Transform parent, ExplanationBoard board, SceneContext context)
    {
        var left = world.CreateObject("Left", parent).Transform;
        BuildSurface(world, script, left, context);

        var count = script.Pieces.Length;
        board._pieces = new Transform[count];
        board._shapes = new Transform?[count];
        board._shapeFilters = new MeshFilter?[count];
        board._bodies = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            var piece = script.Pieces[i];
            // Only an answer gets its own builder. Numbers and blanks both fall to the default
            // arm, and BuildTile tells them apart.
            board._pieces[i] = piece.Kind switch
            {
                ExplanationPieceKind.Answer => BuildAnswer(world, script, piece, i, left, board, context),
                _ => BuildTile(world, piece, i, left, context),
            };
        }

        board._joins = BuildJoins(world, script, left, context);
        // The marks keep the order of script.Holes. A script without holes gives an empty array.
        board._holeMarks = [.. script.Holes.Select(hole => BuildHoleMark(world, hole, left, context))];
    }

    // A group's tiles keep their spacing through every phase, so the join rides at their middle.
    private static ExplanationJoin[] BuildJoins(World world, ExplanationScript script, Transform left, SceneContext context)
    {
        var joins = new List<ExplanationJoin>();
        var pieces = script.Pieces;
        // Only number tiles form groups here. Blanks and answers carry group -1 but are filtered
        // out by kind, so they never get a bar or ring.
        foreach (var group in pieces.Where(p => p.Kind == ExplanationPieceKind.Value).Select(p => p.Group).Distinct())
        {
            // Members are indexes into script.Pieces, not positions within the group. In the
            // Warning script, group 1 gives [2, 3].
            var members = Enumerable.Range(0, pieces.Length).Where(i => pieces[i].Kind == ExplanationPieceKind.Value && pieces[i].Group == group).ToArray();
            var cells = members.Select(i => pieces[i].CellAt(0)).ToArray();
            // The direction comes from the first two tiles in phase 0. Tiles at (3, 3) and (3, 2)
            // share X = 3 and are turned along z; (0, 4) and (1, 4) stay along x. A single tile
            // has no direction and counts as horizontal.
            var vertical = cells.Length > 1 && cells[0].X == cells[1].X;
            var join = world.CreateObject("Group " + group, left).Transform;
            var turn = vertical ? SceneParts.AlongZ : Quaternion.Identity;
            var color = context.Palette.GroupColor(group);
            // A single tile has nothing to join, so it gets no bar, though it still gets a ring
            // when the palette has an outline colour.
            if (members.Length > 1)
            {
                var barHeight = BoardMeshes.ValueTileHeight * 0.55f;
                // The bar mesh is chosen by tile count alone, so a group's tiles are expected to
                // stand in adjacent cells. Without an outline colour, the bar takes a darker shade
                // of the group's own.
                var bar = SceneParts.Mesh(world, join, "Bar", context.Meshes.GroupBar(members.Length),
                    context.Materials.Lit(context.Palette.GroupOutline ?? BoardPalette.Darker(color)), new Vector3(0f, barHeight * 0.5f, 0f));
                bar.Transform.LocalRotation = turn;
            }

            if (context.Palette.GroupOutline is { } ringColor)
            {
                var ring = SceneParts.Mesh(world, join, "Ring", context.Meshes.GroupRing(members.Length), context.Materials.Flat(ringColor), new Vector3(0f, 0.006f, 0f));
                ring.Transform.LocalRotation = turn;
            }

            // Only the bar and ring are turned; the join itself keeps no rotation and no position
            // of its own here, just a zero scale that hides it.
            join.LocalScale = Vector3.Zero;
            joins.Add(new ExplanationJoin(join, members));
        }

        return [.. joins];
    }

    private static Transform BuildHoleMark(World world, (int X, int Z) hole, Transform left, SceneContext context)
    {
        // The mark lies 0.01 above the board plane, over the middle of the hole: hole (4, 1) puts
        // it at x 4.5, z 1.5.
        var mark = SceneParts.Mesh(world, left, "HoleMark", s_holeRing.Value, context.Materials.Flat(context.Palette.Answer),
            new Vector3(hole.X + 0.5f, 0.01f, hole.Z + 0.5f));
        mark.SetActive(false);
        return mark.Transform;
    }

    private static void BuildSurface(World world, ExplanationScript script, Transform left, SceneContext context)
    {
        var cells = world.CreateObject("Board", left).Transform;
        var material = context.Materials.Lit(context.Palette.Cell);
        for (var z = 0; z < script.Height; z++)
        {
            for (var x = 0; x < script.Width; x++)
            {
                // A hole is simply a cell left out, so the frame below shows through the gap.
                if (!script.IsHole(x, z))
                {
                    SceneParts.Mesh(world, cells, "Cell", context.Meshes.Cell, material, new Vector3(x + 0.5f, -BoardMeshes.CellDepth * 0.5f, z + 0.5f));
                }
            }
        }

        // The frame is sized to the board plus 0.18 on each side, so a 4 by 3 board gets 4.36 by
        // 3.36. It is lowered by the cell depth plus half its own 0.1 height, which puts its top
        // at the cells' underside instead of inside them.
        var frame = Primitives.RoundedBox(new Vector3(script.Width + 0.36f, 0.1f, script.Height + 0.36f), 0.16f, 3);
        SceneParts.Mesh(world, left, "OutBoard", frame, context.Materials.Lit(context.Palette.Frame),
            new Vector3(script.Width * 0.5f, -BoardMeshes.CellDepth - 0.05f, script.Height * 0.5f));
    }

    private static Transform BuildTile(World world, ExplanationPiece piece, int index, Transform left, SceneContext context)
    {
        // A blank's group is -1, which is no palette index, so it is raised to 0 and the blank
        // shares the first group's colour.
        var blank = piece.Kind == ExplanationPieceKind.Blank;
        var tile = world.CreateObject(blank ? "Blank" : "Value " + piece.Value, left);
        // A blank is a tile without a number, as in a stage's groups.
        var color = context.Palette.GroupColor(Math.Max(piece.Group, 0));
        SceneParts.Mesh(world, tile.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), GroupBuilder.ShadowOffset);
        SceneParts.Mesh(world, tile.Transform, "Tile", context.Meshes.ValueTile, context.Materials.Lit(color), new Vector3(0f, BoardMeshes.ValueTileHeight * 0.5f, 0f));
        if (!blank)
        {
            context.Labels.Add(world, tile.Transform, BoardMeshes.ValueTileHeight + 0.01f, piece.Value);
        }

        // The tile is not placed here, unlike an answer; it stays at the parent's origin until it
        // is posed.
        tile.Transform.LocalScale = Vector3.Zero;
        return tile.Transform;
    }

    private static Transform BuildAnswer(World world, ExplanationScript script, ExplanationPiece piece, int index, Transform left, ExplanationBoard board, SceneContext context)
    {
        var height = BoardMeshes.AnswerTileHeight;
        var answer = world.CreateObject(piece.ObjectName ?? "Answer " + (index + 1), left);
        var cell = piece.CellAt(0);
        // The dots hang under the board's root rather than under the answer, so the answer's zero
        // scale does not hide them.
        BuildReach(world, script, piece, left, context);

        // Children sit above the piece's origin by the tile's height, so the piece itself stays on the board plane.
        SceneParts.Mesh(world, answer.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), GroupBuilder.ShadowOffset);
        var body = SceneParts.Mesh(world, answer.Transform, "Body", context.Meshes.AnswerTile, context.Materials.Lit(context.Palette.Answer), new Vector3(0f, height * 0.5f, 0f));
        var target = (Shapes)ShapeVisualizer.MeshIndexForValue(piece.Value);
        // The target is passed as both answer and value, so the outline is placed as for a
        // matching shape. The extra 0.003 keeps it clear of the tile's top face.
        var engraved = ShapeVisualizer.PositionAccordingToAnswerAndValue(piece.Value, piece.Value) + new Vector3(0f, height + 0.003f, 0f);
        SceneParts.Mesh(world, answer.Transform, "Target", context.Meshes.TargetOutline(target), context.Materials.Flat(context.Palette.AnswerTarget), engraved);

        // One height serves the whole board. Every answer writes the same value, as it depends on
        // constants only.
        board._shapeHeight = height + ValueMeshSetFactory.Thickness * 0.5f + 0.006f;
        var shape = SceneParts.Mesh(world, answer.Transform, "Value", context.ShapeMesh(target), context.Materials.Lit(context.Palette.Shape), Vector3.Zero);
        shape.Transform.LocalScale = Vector3.Zero;

        board._shapes[index] = shape.Transform;
        board._shapeFilters[index] = shape.GetComponent<MeshFilter>();
        board._bodies[index] = body.Transform;
        // Vector2Int.Y holds the board's z. P.Answer takes a single cell, so the phase 0 cell is
        // right for every phase.
        answer.Transform.LocalPosition = new Vector3(cell.X + 0.5f, 0f, cell.Y + 0.5f);
        answer.Transform.LocalScale = Vector3.Zero;
        return answer.Transform;
    }

    private static void BuildReach(World world, ExplanationScript script, ExplanationPiece answer, Transform left, SceneContext context)
    {
        var material = context.Materials.Flat(context.Palette.Reach);
        var cell = answer.CellAt(0);
        void Dot(int x, int z)
        {
            // Outside cells and holes get no dot, but the loops carry on past them: an answer at
            // (0, 1) with reach 5 to the right and a hole at (4, 1) gets dots at x 1, 2, 3 and 5.
            // The dots mark reach, while ExplanationScript.SumOf works out what is seen.
            if (script.IsInside(x, z) && !script.IsHole(x, z))
            {
                SceneParts.Mesh(world, left, "Reach", context.Meshes.ReachDot, material, new Vector3(x + 0.5f, 0.003f, z + 0.5f));
            }
        }

        for (var d = 1; d <= answer.Left; d++)
        {
            Dot(cell.X - d, cell.Y);
        }

        for (var d = 1; d <= answer.Right; d++)
        {
            Dot(cell.X + d, cell.Y);
        }

        // Down runs towards smaller z and Up towards larger z, as in ExplanationScript.SumOf. A
        // reach of 0 skips its loop.
        for (var d = 1; d <= answer.Down; d++)
        {
            Dot(cell.X, cell.Y - d);
        }

        for (var d = 1; d <= answer.Up; d++)
        {
            Dot(cell.X, cell.Y + d);
        }
    }
}
