using Brisq.Engine;

namespace Brisq;

/// <summary>Colour conversions.</summary>
public static class ColorUtils
{
    /// <summary>0xRRGGBB (the top byte ignored) with an alpha.</summary>
    public static Color HexToColor(uint hexVal, float alpha) =>
        new(((hexVal >> 16) & 0xFF) / 255f, ((hexVal >> 8) & 0xFF) / 255f, (hexVal & 0xFF) / 255f, alpha);
}
