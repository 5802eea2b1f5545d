using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Shapesum.Game.Scenes;

/// <summary>The drag tutorial's see-through copy of a group: where it lies against the group, and how strongly.</summary>
public sealed class DragGhost(Transform transform, Vector3 groupPosition, Material material)
{
    public Transform Transform { get; } = transform;
    public float Alpha => material.Color.A;

    public void Pose(Vector3 offset, float alpha)
    {
        Transform.Position = groupPosition + offset;
        material.Color = material.Color.WithAlpha(alpha);
    }

    public void Fade(float alpha) => material.Color = material.Color.WithAlpha(MathF.Min(material.Color.A, alpha));
}
