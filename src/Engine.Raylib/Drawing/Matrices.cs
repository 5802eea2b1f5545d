using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The engine's matrices are System.Numerics row-vector matrices (v × M); raylib's bindings read the same struct as
/// a column-vector matrix (M × v), so each one crosses over transposed.
/// </summary>
internal static class Matrices
{
    public static Matrix4x4 ToRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);
}
