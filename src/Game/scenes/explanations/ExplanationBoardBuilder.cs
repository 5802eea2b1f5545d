/*
 * Builds an explanation's small board in its phase 0 state and hands the moving parts to the
 * ExplanationBoard. Build lays the surface first, then makes one object per script piece and
 * stores it under that piece's index, so the board's arrays and script.Pieces run in parallel.
 * Cell (x, z) has its centre at (x + 0.5, z + 0.5) under "Left", with y = 0 as the plane the
 * pieces stand on. Cells, frame and reach dots are visible at once, while every piece starts at
 * scale zero and stays unseen until other code scales it up.
 */
using System.Numerics;
using Engine;

/// <summary>
/// An explanation's small board under its "Left" object: the open cells and the frame under them, the reach marks,
/// and one object per piece (number tiles with their labels, blank tiles, answers with a target and a shape).
/// </summary>
public static class ExplanationBoardBuilder
{
    public static readonly Color BlankColor = Color.FromHex("#B8B2A7");

    public static void Build(World world, ExplanationScript script, Transform parent, ExplanationBoard board, SceneContext context)
    {
        var left = world.CreateObject("Left", parent).Transform;
        BuildSurface(world, script, left, context);

        // All four arrays have one slot per piece. Only BuildAnswer fills the shape, filter and
        // body slots, so these stay null for number and blank tiles and readers must check for
        // that.
        var count = script.Pieces.Length;
        board._pieces = new Transform[count];
        board._shapes = new Transform?[count];
        board._shapeFilters = new MeshFilter?[count];
        board._bodies = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            var piece = script.Pieces[i];
            board._pieces[i] = piece.Kind switch
            {
                ExplanationPieceKind.Answer => BuildAnswer(world, script, piece, i, left, board, context),
                _ => BuildTile(world, piece, i, left, context),
            };
        }
    }

    private static void BuildSurface(World world, ExplanationScript script, Transform left, SceneContext context)
    {
        var cells = world.CreateObject("Board", left).Transform;
        var material = context.Materials.Lit(context.Palette.Cell);
        for (var z = 0; z < script.Height; z++)
        {
            for (var x = 0; x < script.Width; x++)
            {
                if (!script.IsHole(x, z))
                {
                    // Sinking the cell by half its depth brings its top face to y = 0.
                    SceneParts.Mesh(world, cells, "Cell", context.Meshes.Cell, material, new Vector3(x + 0.5f, -BoardMeshes.CellDepth * 0.5f, z + 0.5f));
                }
            }
        }

        // The frame reaches 0.18 past the cells on each side: a board 5 wide gets a box from -0.18
        // to 5.18. Its centre lies 0.05, half its thickness, below the cells' underside, so the
        // two touch without overlapping.
        var frame = Primitives.RoundedBox(new Vector3(script.Width + 0.36f, 0.1f, script.Height + 0.36f), 0.16f, 3);
        SceneParts.Mesh(world, left, "OutBoard", frame, context.Materials.Lit(context.Palette.Frame),
            new Vector3(script.Width * 0.5f, -BoardMeshes.CellDepth - 0.05f, script.Height * 0.5f));
    }

    private static Transform BuildTile(World world, ExplanationPiece piece, int index, Transform left, SceneContext context)
    {
        var blank = piece.Kind == ExplanationPieceKind.Blank;
        var tile = world.CreateObject(blank ? "Blank" : "Value " + piece.Value, left);
        var color = blank ? BlankColor : context.Palette.GroupColor(piece.Group);
        SceneParts.Mesh(world, tile.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), GroupBuilder.ShadowOffset);
        SceneParts.Mesh(world, tile.Transform, "Tile", context.Meshes.ValueTile, context.Materials.Lit(color), new Vector3(0f, BoardMeshes.ValueTileHeight * 0.5f, 0f));
        if (!blank)
        {
            context.Labels.Add(world, tile.Transform, BoardMeshes.ValueTileHeight + 0.01f, piece.Value);
        }

        // Only the scale is set here. The tile stays at the parent's origin, so the code that
        // shows it has to place it as well; BuildAnswer sets its own position.
        tile.Transform.LocalScale = Vector3.Zero;
        return tile.Transform;
    }

    private static Transform BuildAnswer(World world, ExplanationScript script, ExplanationPiece piece, int index, Transform left, ExplanationBoard board, SceneContext context)
    {
        var height = BoardMeshes.AnswerTileHeight;
        var answer = world.CreateObject(piece.ObjectName ?? "Answer " + (index + 1), left);
        // The answer and its reach dots are both laid out from the phase 0 cell.
        var cell = piece.CellAt(0);
        BuildReach(world, script, piece, left, context);

        // Children sit above the piece's origin by the tile's height, so the piece itself stays on the board plane.
        SceneParts.Mesh(world, answer.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), GroupBuilder.ShadowOffset);
        var body = SceneParts.Mesh(world, answer.Transform, "Body", context.Meshes.AnswerTile, context.Materials.Lit(context.Palette.Answer), new Vector3(0f, height * 0.5f, 0f));
        // The cast holds only while the visualizer's mesh indices follow the order of the Shapes
        // enum, the order in which ValueMeshSetFactory.Create adds its meshes.
        var target = (Shapes)ShapeVisualizer.MeshIndexForValue(piece.Value);
        // Passing the target as both answer and value gives the offset of a matching shape. The
        // extra 0.003 keeps the engraving from flickering against the tile's top face.
        var engraved = ShapeVisualizer.PositionAccordingToAnswerAndValue(piece.Value, piece.Value) + new Vector3(0f, height + 0.003f, 0f);
        SceneParts.Mesh(world, answer.Transform, "Target", context.Meshes.TargetOutline(target), context.Materials.Flat(context.Palette.AnswerTarget), engraved);

        // With a thickness of 0.06 this is the tile height + 0.036, which leaves the shape's
        // underside 0.006 above the tile and so clear of the engraving at 0.003. Each answer
        // writes the same value, so one field serves them all.
        board._shapeHeight = height + ValueMeshSetFactory.Thickness * 0.5f + 0.006f;
        var shape = SceneParts.Mesh(world, answer.Transform, "Value", context.ShapeMesh(target), context.Materials.Lit(context.Palette.Shape), Vector3.Zero);
        shape.Transform.LocalScale = Vector3.Zero;

        board._shapes[index] = shape.Transform;
        board._shapeFilters[index] = shape.GetComponent<MeshFilter>();
        board._bodies[index] = body.Transform;
        answer.Transform.LocalPosition = new Vector3(cell.X + 0.5f, 0f, cell.Y + 0.5f);
        answer.Transform.LocalScale = Vector3.Zero;
        return answer.Transform;
    }

    /// <summary>
    /// The dots hang under "Left" and not under the answer, whose zero scale would hide them.
    /// </summary>
    private static void BuildReach(World world, ExplanationScript script, ExplanationPiece answer, Transform left, SceneContext context)
    {
        var material = context.Materials.Flat(context.Palette.Reach);
        var cell = answer.CellAt(0);
        // Leaves out a dot that would fall on a hole or off the board. With Right = 3 from x = 2
        // on a board 5 wide, x = 3 and 4 are marked and x = 5 is skipped.
        void Dot(int x, int z)
        {
            if (script.IsInside(x, z) && !script.IsHole(x, z))
            {
                SceneParts.Mesh(world, left, "Reach", context.Meshes.ReachDot, material, new Vector3(x + 0.5f, 0.003f, z + 0.5f));
            }
        }

        // Starting at 1 keeps the answer's own cell unmarked, and a reach of 0 draws nothing in
        // that direction.
        for (var d = 1; d <= answer.Left; d++)
        {
            Dot(cell.X - d, cell.Y);
        }

        for (var d = 1; d <= answer.Right; d++)
        {
            Dot(cell.X + d, cell.Y);
        }

        // The cell's Y is the board's z, so down means a smaller z.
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
