using Brisq.Engine;

namespace Brisq;

/// <summary>Colour conversions.</summary>
public static class ColorUtils
{
    /// <summary>0xRRGGBB (the top byte ignored) with an alpha.</summary>
    public static Color HexToColor(uint HexVal, float alpha) =>
        new(((HexVal >> 16) & 0xFF) / 255f, ((HexVal >> 8) & 0xFF) / 255f, (HexVal & 0xFF) / 255f, alpha);
}
