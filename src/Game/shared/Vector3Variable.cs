using System.Numerics;
using Engine.Assets;

namespace Shapesum.Game.Shared;

/// <summary>A tunable position or scale shared by every component that refers to it.</summary>
public sealed class Vector3Variable : DataAsset
{
    public Vector3 Value;
}
