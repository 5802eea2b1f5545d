using System.Numerics;
using Engine.Assets;

namespace Shapesum.Game.Shared;

/// <summary>A shared list of positions.</summary>
public sealed class Vector3ArrayVariable : DataAsset
{
    public Vector3[] Elements = [];
}
