/*
 * Draws the padlock from flat, unlit meshes stacked by small steps in y: the shackle at 0.01, the
 * body at 0.03 and the keyhole at 0.05, so each covers the one before when seen from above. Sizes
 * are in panel units, shrunk by the panel's scale. Create sets no position, so the caller has to
 * move the returned panel to its slot.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Shapesum.Game.Scenes;

namespace Shapesum.Game.Select;

/// <summary>The "LockPanel": a padlock in a faded frame in the slot after the last board shown, saying how to open more.</summary>
public static class LockPanelBuilder
{
    public const string Caption = "Locked\n<size=36>Clear the stages above\nto open more</size>";
    private const float PanelScale = 0.45f;

    public static GameObject Create(World world, Transform stagesParent, SelectPalette palette)
    {
        var panel = world.CreateObject(SelectStage.LockPanelName, stagesParent);
        panel.Transform.LocalScale = new Vector3(PanelScale);
        var faded = palette.OutBoard.WithAlpha(0.45f);

        var frame = PolygonMeshes.Outline(FlatShapes.RoundedRectangle(11f, 11f, 0.9f, 5), 0.24f, "LockFrame");
        SelectBoardBuilder.MeshObject(world, "Frame", panel.Transform, frame, faded);

        var shackle = new MeshCombiner();
        shackle.AddOutline(PolygonMeshes.RegularPolygon(48, 1.5f), 0.45f, new Vector3(0f, 0.01f, 1.5f));
        SelectBoardBuilder.MeshObject(world, "Shackle", panel.Transform, shackle.ToMesh("Shackle"), faded);

        // Opaque, so it hides the lower half of the shackle's ring.
        var body = new MeshCombiner();
        // The body spans z from -1.4 to 1.8, past the ring's centre at 1.5, so only the upper arc
        // shows.
        body.AddFlat(FlatShapes.RoundedRectangle(4.4f, 3.2f, 0.5f, 4), new Vector3(0f, 0.03f, 0.2f));
        SelectBoardBuilder.MeshObject(world, "Body", panel.Transform, body.ToMesh("LockBody"), palette.OutBoard);

        var keyhole = new MeshCombiner();
        // The disc ends at z = 0.08 and the bar reaches up to 0.45, so they overlap into one
        // keyhole, which looks cut out because it has the background's colour.
        keyhole.AddFlat(PolygonMeshes.RegularPolygon(24, 0.42f), new Vector3(0f, 0.05f, 0.5f));
        keyhole.AddFlat(FlatShapes.RoundedRectangle(0.34f, 1f, 0.14f, 2), new Vector3(0f, 0.05f, -0.05f));
        SelectBoardBuilder.MeshObject(world, "Keyhole", panel.Transform, keyhole.ToMesh("Keyhole"), palette.Background);

        // The label needs the panel's own scale as its full size, so both use PanelScale.
        SelectBoardBuilder.FollowingLabel(world, panel.Transform, new Vector3(0f, 0f, -3.1f), Caption, 56f,
            palette.Text.WithAlpha(0.75f), PanelScale);
        return panel;
    }
}
