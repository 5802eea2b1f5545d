using Engine.Assets;

namespace Shapesum.Game.Shared;

/// <summary>A tunable number shared by every component that refers to it.</summary>
public sealed class FloatVariable : DataAsset
{
    public float Value;
}
