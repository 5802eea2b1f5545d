using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathx;
using Engine.Services;
using Engine.Tasks;
using Shapesum.Game.Boards;

namespace Shapesum.Game.Assist;

/// <summary>
/// The answer to a keyboard slide into a wall: the group nudges a little toward it and settles back, with the
/// sound of a slide ending. Nothing on the board changes; a drag that lifts the group meanwhile ends the nudge.
/// </summary>
public static class GroupBump
{
    public const float Distance = 0.14f;
    public const float OutTime = 0.05f;
    public const float BackTime = 0.09f;

    public static IEnumerator Run(Transform group, BoardMover mover, Vector3 rest, Vector2Int step, GameTime time)
    {
        var toward = rest + new Vector3(step.X, 0f, step.Y) * Distance;
        for (var t = 0f; t < OutTime + BackTime; t += time.DeltaTime)
        {
            if (mover.IsMoving)
            {
                yield break;
            }

            group.Position = t < OutTime
                ? Vector3.Lerp(rest, toward, t / OutTime)
                : Vector3.Lerp(toward, rest, (t - OutTime) / BackTime);
            yield return Wait.Frame;
        }

        if (!mover.IsMoving)
        {
            group.Position = rest;
        }
    }
}
