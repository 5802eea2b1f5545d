using System.Numerics;
using Engine.Cameras;
using Engine.Collision;
using Engine.Core;
using Shapesum.Game.Animation;

namespace Shapesum.Game.Select;

/// <summary>
/// The carousel's camera: it looks down on board i when its depth is i × <see cref="SelectStage.Offset"/>, glides
/// from board to board with its <see cref="Tweening"/>, and follows a dragging finger one to one.
/// </summary>
public sealed class SelectStageCamera(Camera camera, Tweening tweening)
{
    public Transform Transform => camera.Transform;
    public Tweening Tweening => tweening;
    public float Depth => camera.Transform.Position.Z;
    public bool Gliding => tweening.Moving;

    /// <summary>The board the last glide was heading for, so a step during a glide goes on from there.</summary>
    public int GlideTarget { get; private set; }

    /// <summary>Glides to the board over the time given; <paramref name="arrived"/> runs once the camera is there.</summary>
    public void GlideTo(int board, float duration, Action<int> arrived)
    {
        GlideTarget = board;
        var position = new Vector3(0f, Transform.Position.Y, board * SelectStage.Offset);
        tweening.MoveTo(position, duration, TweenSpace.World, MyMath.EaseType.EaseOutCubic, static () => { }, () =>
        {
            Transform.Position = position;
            arrived(board);
        });
    }

    /// <summary>Stops a glide where it is; the board it was heading for is not reached.</summary>
    public void StopGlide()
    {
        if (tweening.Moving)
        {
            tweening.StopMove();
        }
    }

    /// <summary>The board nearest the camera; a half goes to the even neighbour.</summary>
    public int NearestBoard() => (int)MathF.Round(Depth / SelectStage.Offset, MidpointRounding.ToEven);

    public float DistanceTo(int board) => MathF.Abs(board * SelectStage.Offset - Depth);

    public void RestOn(int board) => SetDepth(board * SelectStage.Offset);

    /// <summary>Follows the finger: a screen drag of the whole height moves the view by the camera's whole height.</summary>
    public void DragBy(float screenDeltaY, float screenHeight) =>
        SetDepth(Depth - 2f * camera.OrthographicSize / screenHeight * screenDeltaY);

    public Ray ScreenPointToRay(Vector2 point) => camera.ScreenPointToRay(point);

    private void SetDepth(float depth)
    {
        var position = Transform.Position;
        position.Z = depth;
        Transform.Position = position;
    }
}
