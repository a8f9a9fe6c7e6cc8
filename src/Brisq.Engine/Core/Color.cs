using System.Numerics;

namespace Brisq.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Opaque white.</summary>
    public static Color white => new(1f, 1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static Color black => new(0f, 0f, 0f, 1f);

    /// <summary>Fully transparent black.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Opaque red.</summary>
    public static Color red => new(1f, 0f, 0f, 1f);

    /// <summary>Opaque green.</summary>
    public static Color green => new(0f, 1f, 0f, 1f);

    /// <summary>Opaque blue.</summary>
    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>Opaque yellow.</summary>
    public static Color yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>Opaque mid grey.</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Component-wise interpolation, t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>Component-wise interpolation without clamping.</summary>
    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Component-wise product.</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>From 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' optional); false when malformed.</summary>
    public static bool TryParseHtml(ReadOnlySpan<char> text, out Color color)
    {
        color = white;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(text, System.Globalization.NumberStyles.HexNumber, null, out var v))
        {
            return false;
        }
        if (text.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>"RRGGBBAA" in upper-case hex.</summary>
    public string ToHtmlRgba()
    {
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return $"{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}";
    }

    /// <summary>As a vector (r, g, b, a).</summary>
    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>From HSV, each in 0..1.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        h = (h % 1f + 1f) % 1f * 6f;
        var i = (int)MathF.Floor(h);
        var f = h - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
