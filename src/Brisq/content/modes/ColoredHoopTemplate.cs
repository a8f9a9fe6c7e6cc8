using Brisq.Engine;

namespace Brisq;

/// <summary>
/// A hoop of one colour: the ordinary hoop with a <see cref="ColoredHoop"/> at its root that knows
/// its colour, and its rim, support and board painted in it.
/// </summary>
internal static class ColoredHoopTemplate
{
    /// <summary>The paint of each colour, by <see cref="ColoredHoopColor"/>.</summary>
    private static readonly Color[] paints =
    {
        new(1f, 0.36f, 0.36f, 1f),
        new(0.38f, 0.62f, 1f, 1f),
        new(0.4f, 0.9f, 0.45f, 1f),
    };

    public static Color Paint(ColoredHoopColor color) => paints[(int)color % paints.Length];

    public static ObjectTemplate Create(ColoredHoopColor color) => ObjectTemplate.Create("ColoredHoop." + color, scene =>
    {
        var root = HoopTemplate.Build<ColoredHoop>(scene);
        var hoop = root.GetComponent<ColoredHoop>()!;
        hoop.colorId = color;
        PaintHoop(hoop, color);
        return root;
    });

    /// <summary>Paints a hoop's rim, support and board; <see cref="Hoop.ResetHoop"/> puts them back to white.</summary>
    public static void PaintHoop(Hoop hoop, ColoredHoopColor color)
    {
        var paint = Paint(color);
        foreach (var sr in hoop.references.spriteRenderers)
        {
            sr.color = paint;
        }
    }
}
