using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.Mathx;

namespace Engine.Cameras;

/// <summary>
/// A view into the scene. It looks along its transform's Forward (+Z rotated); screen right is its Right (+X rotated)
/// and screen up its Up (+Y rotated). A top-down camera is rotated +90° about X: forward −Y, up +Z, right +X.
/// Screen points are pixels of <see cref="World.Screen"/>, origin bottom-left, y up.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Cameras draw in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    public float Aspect => (float)World.Screen.Width / World.Screen.Height;

    /// <summary>
    /// World to view space, row vectors (p_view = Vector3.Transform(p_world, ViewMatrix)): x right, y up, z the depth
    /// along Forward. This is a left-handed space; scale of the camera's transform is ignored.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            var right = Transform.Right;
            var up = Transform.Up;
            var forward = Transform.Forward;
            return new Matrix4x4(
                right.X, up.X, forward.X, 0,
                right.Y, up.Y, forward.Y, 0,
                right.Z, up.Z, forward.Z, 0,
                -Vector3.Dot(right, position), -Vector3.Dot(up, position), -Vector3.Dot(forward, position), 1);
        }
    }

    /// <summary>
    /// View to clip space, row vectors (clip = Vector4.Transform(view, ProjectionMatrix)). After the divide by w:
    /// x and y in −1…1 with y up, z in −1 (near) … +1 (far), the OpenGL convention. w is the depth in perspective and
    /// 1 in orthographic projection.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClip;
            var far = FarClip;
            if (Orthographic)
            {
                var halfHeight = OrthographicSize;
                var halfWidth = halfHeight * Aspect;
                return new Matrix4x4(
                    1f / halfWidth, 0, 0, 0,
                    0, 1f / halfHeight, 0, 0,
                    0, 0, 2f / (far - near), 0,
                    0, 0, -(far + near) / (far - near), 1);
            }

            var focal = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                focal / Aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (far + near) / (far - near), 1,
                0, 0, -2f * far * near / (far - near), 0);
        }
    }

    /// <summary>A ray from the near plane through the screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / World.Screen.Width, screenPoint.Y / World.Screen.Height));

    /// <summary>A ray through a viewport point: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var ndcX = viewportPoint.X * 2f - 1f;
        var ndcY = viewportPoint.Y * 2f - 1f;
        var position = Transform.Position;
        var right = Transform.Right;
        var up = Transform.Up;
        var forward = Transform.Forward;
        if (Orthographic)
        {
            var halfHeight = OrthographicSize;
            var origin = position + right * (ndcX * halfHeight * Aspect) + up * (ndcY * halfHeight) + forward * NearClip;
            return new Ray(origin, forward);
        }

        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(forward + right * (ndcX * tanHalf * Aspect) + up * (ndcY * tanHalf));
        return new Ray(position + direction * (NearClip / Vector3.Dot(direction, forward)), direction);
    }

    /// <summary>x, y in screen pixels; z the depth along Forward in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var view = Vector3.Transform(worldPoint, ViewMatrix);
        float ndcX, ndcY;
        if (Orthographic)
        {
            ndcX = view.X / (OrthographicSize * Aspect);
            ndcY = view.Y / OrthographicSize;
        }
        else
        {
            var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            ndcX = view.X / (view.Z * tanHalf * Aspect);
            ndcY = view.Y / (view.Z * tanHalf);
        }

        return new Vector3((ndcX + 1f) * 0.5f * World.Screen.Width, (ndcY + 1f) * 0.5f * World.Screen.Height, view.Z);
    }

    /// <summary>The inverse of <see cref="WorldToScreenPoint"/>: z is the depth along Forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var ray = ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var along = (screenPoint.Z - Vector3.Dot(ray.Origin - Transform.Position, Transform.Forward)) / Vector3.Dot(ray.Direction, Transform.Forward);
        return ray.GetPoint(along);
    }

    protected internal override void OnEnable() => World.Cameras.Add(this);

    protected internal override void OnDisable() => World.Cameras.Remove(this);
}
