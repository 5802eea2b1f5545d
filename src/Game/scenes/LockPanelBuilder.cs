/*
 * Builds the lock as a tree of flat meshes under one scaled root and returns that root. Each part
 * is shaped first and then made a child of the root, so moving or scaling the root carries the
 * whole picture. The parts lie in the x-z plane, and small steps in y decide which one covers
 * which.
 */
using System.Numerics;
using Engine;

/// <summary>The "LockPanel": a padlock in a faded frame in the slot after the last board shown, saying how to open more.</summary>
public static class LockPanelBuilder
{
    public const string Caption = "Locked\n<size=34>Clear the stages above to open more</size>";
    private const float PanelScale = 0.45f;

    public static GameObject Create(World world, Transform stagesParent, SelectPalette palette)
    {
        var panel = world.CreateObject(SelectStage.LockPanelName, stagesParent);
        // The offsets below are in the panel's own units: the 7.4 wide frame comes out about 3.33
        // wide in the parent's.
        panel.Transform.LocalScale = new Vector3(PanelScale);
        var faded = palette.OutBoard.WithAlpha(0.45f);

        var frame = PolygonMeshes.Outline(FlatShapes.RoundedRectangle(7.4f, 7.4f, 0.6f, 5), 0.16f, "LockFrame");
        SelectBoardBuilder.MeshObject(world, "Frame", panel.Transform, frame, faded);

        var shackle = new MeshCombiner();
        shackle.AddOutline(PolygonMeshes.RegularPolygon(40, 1.05f), 0.34f, new Vector3(0f, 0.01f, 0.75f));
        SelectBoardBuilder.MeshObject(world, "Shackle", panel.Transform, shackle.ToMesh("Shackle"), faded);

        // The body reaches up to z 0.7 (-0.45 + 1.15), over the lower half of the ring centred at
        // 0.75, so the upper arch stands clear as the shackle.
        var body = new MeshCombiner();
        body.AddFlat(FlatShapes.RoundedRectangle(3.1f, 2.3f, 0.35f, 4), new Vector3(0f, 0.03f, -0.45f));
        SelectBoardBuilder.MeshObject(world, "Body", panel.Transform, body.ToMesh("LockBody"), palette.OutBoard.WithAlpha(0.8f));

        // Drawn in the background colour and highest in y, so it reads as a hole through the body.
        var keyhole = new MeshCombiner();
        keyhole.AddFlat(PolygonMeshes.RegularPolygon(20, 0.3f), new Vector3(0f, 0.05f, -0.25f));
        keyhole.AddFlat(FlatShapes.RoundedRectangle(0.24f, 0.7f, 0.1f, 2), new Vector3(0f, 0.05f, -0.65f));
        SelectBoardBuilder.MeshObject(world, "Keyhole", panel.Transform, keyhole.ToMesh("Keyhole"), palette.Background);

        SelectBoardBuilder.FollowingLabel(world, panel.Transform, new Vector3(0f, 0f, -3.1f), Caption, 52f,
            palette.Text.WithAlpha(0.7f), PanelScale);
        return panel;
    }
}
