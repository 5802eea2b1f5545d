using Engine.Assets;
using Engine.Mathx;

namespace Shapesum.Game.Shared;

/// <summary>A shared curve for authored content.</summary>
public sealed class AnimationCurveData : DataAsset
{
    public AnimationCurve Curve = new();
}
