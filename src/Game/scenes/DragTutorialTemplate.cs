using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Shapesum.Game.Boards;
using Shapesum.Game.Shared;
using Shapesum.Game.Stage;

namespace Shapesum.Game.Scenes;

/// <summary>
/// "Prefabs/Tutorials/MB_Tut_Drag": a finger that presses on the stage's first group and drags a ghost of it one
/// cell along its line, over and over, until the player presses a tile; then it fades and removes itself. The group
/// itself never moves, so the board stays the player's.
/// </summary>
public static class DragTutorialTemplate
{
    public const string Name = "MB_Tut_Drag";
    public const int SortOrder = 20;
    public const string Hint = "Drag a group along its line";
    public const float DemoTime = 2.2f;
    public const float LeaveTime = 0.3f;
    public const float FingerSize = 120f;
    public const string GhostName = "Ghost";
    public const float GhostAlpha = 0.6f;

    private static readonly Lazy<Sprite> s_finger = new(() => new IconPainter(96)
        .Disc(new Vector2(0.5f, 0.5f), 0.46f, Color.FromHex("#3D415755"))
        .Disc(new Vector2(0.5f, 0.5f), 0.3f, Color.FromHex("#F6F2EAEE"))
        .Arc(new Vector2(0.5f, 0.5f), 0.3f, 0f, 360f, 0.06f, Color.FromHex("#3D4157"))
        .ToSprite());

    public static void Register(World world)
    {
        if (!world.Assets.IsRegistered(DragTutorialStart.TemplatePath))
        {
            world.Assets.Register(DragTutorialStart.TemplatePath, static () => new Template(Create));
        }
    }

    public static GameObject Create(World world) => world.Build(() =>
    {
        var root = world.CreateObject(Name);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var finger = CreateFinger(world, root.Transform);

        var hint = UiBuild.Label(world, "Hint", root.Transform, Hint, 44f, new Vector2(0f, 440f), new Vector2(1000f, 80f));
        hint.Color = Color.FromHex("#3D4157");
        hint.RectTransform.AnchorMin = hint.RectTransform.AnchorMax = new Vector2(0.5f, 0f);

        var (from, to) = DragPath(world);
        var ghost = CreateGhost(world, root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.DefaultClip = Demo(finger, ghost, from, to);
        animator.AddState(TutorialController.NextTrigger, Leave(finger, hint, ghost));
        var drag = root.AddComponent<DragTutorial>();
        var controller = root.AddComponent<TutorialController>();
        controller._type = TutorialType.ActionToMove;
        controller._actionEvents.AddListener(drag.CheckToNextPhase);
        return root;
    });

    /// <summary>
    /// The finger drawing, hidden until a clip shows it. It never takes the pointer, so the touch it seems to make
    /// still reaches the board or the screen behind it.
    /// </summary>
    public static Image CreateFinger(World world, Transform parent)
    {
        var finger = world.CreateObject("Finger", parent).AddComponent<Image>();
        finger.Sprite = s_finger.Value;
        finger.RaycastTarget = false;
        finger.RectTransform.SizeDelta = new Vector2(FingerSize, FingerSize);
        finger.Color = Color.White.WithAlpha(0f);
        return finger;
    }

    /// <summary>From the first group's middle one cell along its line, toward whichever side is open.</summary>
    public static (Vector3 From, Vector3 To) DragPath(World world)
    {
        var group = world.FindObjectOfType<BoardGroup>();
        if (group is null)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var start = group.Transform.Position;
        var extension = group.Extension;
        var vertical = extension.Y > 1;
        var step = vertical ? Vector3.UnitZ : Vector3.UnitX;
        var beyond = start + step * (vertical ? extension.Y : extension.X);
        var board = StageScene.s_board;
        if (board is not null && board.GetBlocked((int)MathF.Floor(beyond.X), (int)MathF.Floor(beyond.Z)))
        {
            step = -step;
        }

        var middle = group.CenterPosition + new Vector3(0f, BoardMeshes.ValueTileHeight, 0f);
        return (middle, middle + step);
    }

    /// <summary>
    /// A see-through copy of the first group's tiles, lying on them, that the finger carries; null without a group.
    /// Its tiles share one material of its own, so fading it touches nothing of the stage.
    /// </summary>
    public static DragGhost? CreateGhost(World world, Transform parent)
    {
        var group = world.FindObjectOfType<BoardGroup>();
        if (group is null)
        {
            return null;
        }

        var ghost = world.CreateObject(GhostName, parent);
        ghost.Transform.Position = group.Transform.Position;
        Material? material = null;
        foreach (var part in group.Transform.Children)
        {
            if (part.Find("Tile")?.GameObject.GetComponent<MeshRenderer>() is not { } renderer || part.Find("Tile")!.GameObject.GetComponent<MeshFilter>() is not { } filter)
            {
                continue;
            }

            material ??= new Material("DragGhost", renderer.SharedMaterial?.Color ?? Color.White) { Transparent = true };
            var copy = world.CreateObject("Tile", ghost.Transform);
            copy.Transform.LocalPosition = part.LocalPosition + new Vector3(0f, BoardMeshes.ValueTileHeight * 0.5f + 0.1f, 0f);
            copy.AddComponent<MeshFilter>().Mesh = filter.Mesh;
            copy.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        return material is null ? null : new DragGhost(ghost.Transform, group.Transform.Position, material);
    }

    // Show, press, slide, let go, fade; the loop then starts over. The ghost rides under the finger while it slides.
    private static AnimationClip Demo(Image finger, DragGhost? ghost, Vector3 from, Vector3 to) => new("Demo", DemoTime, loop: true, (_, t) =>
    {
        var alpha = t < 0.3f ? t / 0.3f : t < 1.6f ? 1f : t < 1.9f ? 1f - (t - 1.6f) / 0.3f : 0f;
        var press = t < 0.3f ? 1f : t < 0.45f ? 1f - 0.2f * (t - 0.3f) / 0.15f : t < 1.3f ? 0.8f : t < 1.45f ? 0.8f + 0.2f * (t - 1.3f) / 0.15f : 1f;
        var slide = Easing.Evaluate(Ease.InOutSine, Math.Clamp((t - 0.45f) / 0.85f, 0f, 1f));
        finger.Color = Color.White.WithAlpha(alpha);
        finger.Transform.LocalScale = new Vector3(press, press, 1f);
        Place(finger, Vector3.Lerp(from, to, slide));
        ghost?.Pose((to - from) * slide, alpha * GhostAlpha);
    });

    private static AnimationClip Leave(Image finger, Text hint, DragGhost? ghost)
    {
        var clip = new AnimationClip(TutorialController.NextTrigger, LeaveTime, sample: (_, t) =>
        {
            var fade = 1f - Math.Clamp(t / LeaveTime, 0f, 1f);
            finger.Color = finger.Color.WithAlpha(MathF.Min(finger.Color.A, fade));
            hint.Color = hint.Color.WithAlpha(fade);
            ghost?.Fade(fade * GhostAlpha);
        });
        clip.AddEvent(0f, go => SetNext(go.GetComponent<DragTutorial>()));
        clip.AddEvent(LeaveTime, go => go.GetComponent<TutorialController>()?.DestroySelf());
        return clip;
    }

    // Presses while it fades must not start the fade again.
    private static void SetNext(DragTutorial? tutorial)
    {
        if (tutorial is not null)
        {
            tutorial._isNext = true;
        }
    }

    private static void Place(Image image, Vector3 world) => Place(image, world, image.World.MainCamera);

    /// <summary>Puts <paramref name="image"/> over a world point as <paramref name="camera"/> sees it.</summary>
    public static void Place(Image image, Vector3 world, Camera? camera)
    {
        if (camera is not null)
        {
            var screen = camera.WorldToScreenPoint(world);
            image.RectTransform.ScreenPosition = new Vector2(screen.X, screen.Y);
        }
    }
}
