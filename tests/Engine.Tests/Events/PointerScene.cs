/*
 * Builds the world that pointer tests act on and gives them screen positions to aim at. The
 * constructor places the camera, plane and recorder, OnScreen turns a board point into pixels, and
 * the two image helpers lay UI over the board on request.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Collision;
using Engine.Core;
using Engine.Hosting;
using Engine.Tests.Cameras;
using Engine.UI;

namespace Engine.Tests.Events;

/// <summary>
/// A board seen from above: a camera over (5, 10, 5) showing 16 units of height (120 pixels per unit on a
/// 1080 × 1920 screen), a drag plane on layer 9 and a small box on it whose parent handles the pointer.
/// </summary>
internal sealed class PointerScene
{
    public const int PlaneLayer = 9;

    public PointerScene()
    {
        // The orthographic size is half the visible height, so 8 shows 16 units, and 1920 / 16
        // gives 120 pixels per unit.
        Camera = TestCameras.TopDown(World, new Vector3(5, 10, 5), orthographicSize: 8);
        var plane = World.CreateObject("Plane");
        plane.Layer = PlaneLayer;
        // With a height of 1, a centre at -0.5 puts the top face at y = 0, the height OnScreen
        // projects from.
        plane.Transform.LocalPosition = new Vector3(5, -0.5f, 5);
        plane.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

        var group = World.CreateObject("Group");
        group.Transform.LocalPosition = new Vector3(2.5f, 0, 3.5f);
        Group = group.AddComponent<PointerRecorder>();
        Group.Calls = Calls;
        var collider = World.CreateObject("Collider", group.Transform);
        // Spans x 2 to 3 and z 3 to 4, and rises to y = 0.25, so a ray from above meets it before
        // the plane.
        collider.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
    }

    public HeadlessRunner Runner { get; } = new();
    public World World => Runner.World;
    public Camera Camera { get; }
    public PointerRecorder Group { get; }
    public List<string> Calls { get; } = [];

    public Vector2 OnScreen(float x, float z) => Runner.WorldToScreen(new Vector3(x, 0, z));

    public (Canvas Canvas, Image Image) AddCanvasWithImage(Vector2 screenCentre, Vector2 size, int sortOrder = 0)
    {
        var canvas = World.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var image = AddImage(canvas.Transform, "Image", screenCentre, size);
        return (canvas, image);
    }

    public Image AddImage(Transform parent, string name, Vector2 screenCentre, Vector2 size)
    {
        var image = World.CreateObject(name, parent).AddComponent<Image>();
        var rect = image.RectTransform;
        // Equal anchors keep the rect from stretching with its parent, so SizeDelta is the full
        // size.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = screenCentre;
        rect.SizeDelta = size;
        return image;
    }
}
