using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>
/// The engine's matrices are System.Numerics row-vector matrices (v × M). raylib's bindings read the same struct as
/// a column-vector matrix (M × v), so one crosses over transposed; OpenGL's column-major arrays, on the other hand,
/// are exactly the engine matrix's memory.
/// </summary>
internal static unsafe class Matrices
{
    public static Matrix4x4 ToRaylib(Matrix4x4 engineMatrix) => Matrix4x4.Transpose(engineMatrix);

    public static float* AsOpenGl(Matrix4x4* engineMatrix) => (float*)engineMatrix;
}
