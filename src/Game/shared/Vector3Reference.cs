using System.Numerics;

namespace Shapesum.Game.Shared;

/// <summary>A vector that is either the component's own constant or a shared variable, read afresh at each use.</summary>
public sealed class Vector3Reference
{
    public bool UseConstant = true;
    public Vector3 ConstantValue;
    public Vector3Variable? Variable;

    public Vector3Reference()
    {
    }

    public Vector3Reference(Vector3 constantValue) => ConstantValue = constantValue;

    public Vector3Reference(Vector3Variable? variable)
    {
        UseConstant = false;
        Variable = variable;
    }

    public Vector3 Value => UseConstant || Variable is null ? ConstantValue : Variable.Value;
}
