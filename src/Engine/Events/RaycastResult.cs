using System.Numerics;
using Engine.Collision;
using Engine.Core;
using Engine.UI;

namespace Engine.Events;

/// <summary>
/// One entry of the hit list under a screen point: a UI graphic (distance 0, world position the screen point) or a
/// collider hit by the main camera's ray. Empty when <see cref="GameObject"/> is none.
/// </summary>
public readonly record struct RaycastResult(GameObject? GameObject, Vector3 WorldPosition, Vector3 WorldNormal, float Distance, Vector2 ScreenPosition, Graphic? Graphic, Collider? Collider)
{
    public bool IsUI => Graphic is not null;
}
