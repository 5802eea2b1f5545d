/*
 * Builds one tile group as an object tree laid out on a single line, along X, or along Z when the
 * extension is deeper than one cell. Build makes the root, collider, bar and ring, then calls
 * BuildTile for each value while gathering the parts that rise and the shadows that slide.
 * GroupLift receives those lists last, once they are complete. DragTutorialTemplate copies the
 * children named "Tile" for its ghost, so that name must stay.
 */
using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Mathx;
using Shapesum.Game.Boards;
using Shapesum.Game.Levels;

namespace Shapesum.Game.Scenes;

/// <summary>
/// A tile group as the stage gives it: the group object on its first cell's centre with its mover and positioner,
/// its "Collider" child whose drag forwards drive the positioner, the bar that joins its tiles, and one value tile
/// per cell with a number over it.
/// </summary>
public static class GroupBuilder
{
    /// <summary>
    /// Leans toward +X and -Z, the same way GroupLift slides a shadow. A lift of 0.08 raises the
    /// tile by 0.08 and lowers its child shadow by 0.08, so the shadow stays 0.004 above the
    /// group's base.
    /// </summary>
    public static readonly Vector3 ShadowOffset = new(0.07f, 0.004f, -0.07f);

    public static BoardGroup Build(World world, StageGroup group, int index, Transform parent, SceneContext context)
    {
        var root = world.CreateObject("Group " + StageGroup.Letter(index), parent);
        root.Transform.Position = group.First.ToWorldPosition();
        var boardGroup = root.AddComponent<BoardGroup>();
        boardGroup._extension = group.Extension;
        var mover = root.AddComponent<BoardMover>();
        mover.ResetToShared(world.Assets);
        mover._audioManager = context.Audio;
        var positioner = root.AddComponent<DragPositioner>();

        var length = group.Length;
        var vertical = group.Extension.Y > 1;
        var along = vertical ? Vector3.UnitZ : Vector3.UnitX;
        // Centre of the line, measured from the first cell's centre: a length of 3 gives (3 - 1) *
        // 0.5 = 1 cell along, a length of 1 gives zero.
        var middle = along * ((length - 1) * 0.5f);
        var turn = vertical ? SceneParts.AlongZ : Quaternion.Identity;

        var colliderObject = world.CreateObject("Collider", root.Transform);
        colliderObject.Transform.LocalPosition = middle + new Vector3(0f, 0.5f, 0f);
        colliderObject.Transform.LocalRotation = turn;
        // The stretch is on local X; the turn above swings it onto Z for a vertical group.
        colliderObject.Transform.LocalScale = new Vector3(length, 1f, 1f);
        colliderObject.AddComponent<BoxCollider>().Size = BoardGroup.ColliderSize;
        var drag = colliderObject.AddComponent<DragInteraction>();
        drag._beginDragEvent.AddListener(positioner.OnDragStart);
        drag._dragEvent.AddListener(positioner.OnDrag);
        drag._endDragEvent.AddListener(positioner.OnDrawgEnd);

        var color = context.Palette.GroupColor(index);
        var outline = context.Palette.GroupOutline;
        var lifted = new List<Transform>();
        var shadows = new List<Transform>();
        if (length > 1)
        {
            var barHeight = BoardMeshes.ValueTileHeight * 0.55f;
            var barColor = outline ?? BoardPalette.Darker(color);
            var bar = SceneParts.Mesh(world, root.Transform, "Bar", context.Meshes.GroupBar(length), context.Materials.Lit(barColor), middle + new Vector3(0f, barHeight * 0.5f, 0f));
            bar.Transform.LocalRotation = turn;
            lifted.Add(bar.Transform);
        }

        // Depends only on the palette having an outline colour, so a single cell gets a ring too,
        // though it has no bar.
        if (outline is { } ringColor)
        {
            var ring = SceneParts.Mesh(world, root.Transform, "Ring", context.Meshes.GroupRing(length), context.Materials.Flat(ringColor), middle + new Vector3(0f, 0.006f, 0f));
            ring.Transform.LocalRotation = turn;
            lifted.Add(ring.Transform);
        }

        for (var i = 0; i < group.Values.Count; i++)
        {
            var tile = BuildTile(world, root.Transform, along * i, group.Values[i], color, context, out var tileObject);
            // A blank cell adds null, which keeps list index and cell index equal: values 2, 0, 3
            // give a behaviour, null, a behaviour.
            boardGroup._valueBehaviours.Add(tile);
            lifted.Add(tileObject.Transform);
            shadows.Add(tileObject.FindChild("Shadow")!.Transform);
        }

        // GroupLift's Awake copies rest heights and shadow positions from these arrays, so they
        // must be assigned before it runs.
        var lift = root.AddComponent<GroupLift>();
        lift._parts = [.. lifted];
        lift._shadows = [.. shadows];
        return boardGroup;
    }

    /// <summary>One tile of a group; an empty entry (value 0) is a blank tile without a value of its own.</summary>
    private static ValueBehaviour? BuildTile(World world, Transform group, Vector3 localPosition, int value, Color color, SceneContext context, out GameObject tile)
    {
        tile = world.CreateObject(value > 0 ? "Value " + value : "Blank", group);
        tile.Transform.LocalPosition = localPosition;
        var height = BoardMeshes.ValueTileHeight;
        SceneParts.Mesh(world, tile.Transform, "Shadow", context.Meshes.TileShadow, context.Materials.Flat(context.Palette.Shadow), ShadowOffset);
        SceneParts.Mesh(world, tile.Transform, "Tile", context.Meshes.ValueTile, context.Materials.Lit(color), new Vector3(0f, height * 0.5f, 0f));
        // The out object already has its shadow and body here, so a blank tile still lifts with
        // its group.
        if (value <= 0)
        {
            return null;
        }

        var behaviour = tile.AddComponent<ValueBehaviour>();
        behaviour._value = value;
        context.Labels.Add(world, tile.Transform, height + 0.01f, value);
        return behaviour;
    }
}
