/*
 * Pairs a position with a rotation in one mutable value; Identity, unlike default, holds a valid
 * no-turn rotation.
 */
using System.Numerics;

namespace Shapesum.Game.Animation;

public static partial class MyMath
{
    /// <summary>A position with a rotation.</summary>
    public struct PR(Vector3 position, Quaternion rotation)
    {
        public Vector3 _position = position;
        public Quaternion _rotation = rotation;

        public static PR Identity => new(Vector3.Zero, Quaternion.Identity);
    }
}
