using Engine;

/// <summary>A tunable number shared by every component that refers to it.</summary>
public sealed class FloatVariable : DataAsset
{
    public float Value;
}
