namespace Shapesum.Game.Shared;

/// <summary>A number that is either the component's own constant or a shared variable, read afresh at each use.</summary>
public sealed class FloatReference
{
    public bool UseConstant = true;
    public float ConstantValue;
    public FloatVariable? Variable;

    public FloatReference()
    {
    }

    public FloatReference(float constantValue) => ConstantValue = constantValue;

    public FloatReference(FloatVariable? variable)
    {
        UseConstant = false;
        Variable = variable;
    }

    // A reference switched to a variable that was never set reads as its constant rather than failing mid-frame.
    public float Value => UseConstant || Variable is null ? ConstantValue : Variable.Value;
}
