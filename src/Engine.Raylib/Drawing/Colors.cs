/*
 * Converts the engine's float colours to raylib's byte colours, optionally scaling alpha first.
 */
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Drawing;

internal static class Colors
{
    public static RlColor ToRaylib(Engine.Mathx.Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static RlColor ToRaylib(Engine.Mathx.Color color, float alpha) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    /// <summary>
    /// Clamped before the cast: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
