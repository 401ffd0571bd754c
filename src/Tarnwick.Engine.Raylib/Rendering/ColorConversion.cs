/*
 * Turns float colours into bytes, clamping and rounding each channel on its own.
 */
using RColor = Raylib_cs.Color;
using EColor = Tarnwick.Engine.Rendering.Color;

namespace Tarnwick.Engine.Raylib.Rendering;

/// <summary>Engine colours (floats 0..1) as Raylib's bytes.</summary>
internal static class ColorConversion
{
    public static RColor ToRaylib(this EColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 becomes 128.
    /// </summary>
    private static byte ToByte(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
