using System.Numerics;
using Engine.Cameras;
using Engine.Collision;
using Engine.Core;
using Engine.Tweens;

namespace Shapesum.Game.Select;

/// <summary>
/// The carousel's camera: it looks down on board i when its depth is i × <see cref="SelectStage.Offset"/>, glides
/// from board to board, and follows a dragging finger one to one.
/// </summary>
public sealed class SelectStageCamera
{
    private readonly Camera _camera;

    // One tween for every glide: a glide starts at each wheel notch, key and swipe, and starting one makes nothing new.
    private readonly Tween _glide;

    /// <param name="arrived">runs with the board once a glide has reached it</param>
    public SelectStageCamera(Camera camera, Action<int> arrived)
    {
        _camera = camera;
        _glide = camera.Transform.IdleMove().SetEase(Ease.OutCubic).OnComplete(() => arrived(GlideTarget));
    }

    public Transform Transform => _camera.Transform;
    public float Depth => Transform.Position.Z;
    public bool Gliding => _glide.IsPlaying;

    /// <summary>The board the last glide was heading for, so a step during a glide goes on from there.</summary>
    public int GlideTarget { get; private set; }

    /// <summary>Glides to the board over the time given, easing out.</summary>
    public void GlideTo(int board, float duration)
    {
        GlideTarget = board;
        _glide.Restart(new Vector3(0f, Transform.Position.Y, board * SelectStage.Offset), duration);
    }

    /// <summary>Stops a glide where it is; the board it was heading for is not reached.</summary>
    public void StopGlide() => _glide.Kill();

    /// <summary>The board nearest the camera; a half goes to the even neighbour.</summary>
    public int NearestBoard() => (int)MathF.Round(Depth / SelectStage.Offset, MidpointRounding.ToEven);

    public float DistanceTo(int board) => MathF.Abs(board * SelectStage.Offset - Depth);

    public void RestOn(int board) => SetDepth(board * SelectStage.Offset);

    /// <summary>Follows the finger: a screen drag of the whole height moves the view by the camera's whole height.</summary>
    public void DragBy(float screenDeltaY, float screenHeight) =>
        SetDepth(Depth - 2f * _camera.OrthographicSize / screenHeight * screenDeltaY);

    public Ray ScreenPointToRay(Vector2 point) => _camera.ScreenPointToRay(point);

    private void SetDepth(float depth)
    {
        var position = Transform.Position;
        position.Z = depth;
        Transform.Position = position;
    }
}
