using Brisq.Engine;

namespace Brisq.Tests.Screens;

/// <summary>The contrast of two colours as the web's accessibility guidelines measure it: 1 (none) to 21.</summary>
internal static class Contrast
{
    /// <summary>Normal text needs this much against its background.</summary>
    public const double TEXT = 4.5;

    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
