using Brisq.Engine;

namespace Tolvar;

/// <summary>
/// The framework's numeric helpers, in single precision. The random members draw from the scene's
/// seedable random source, so a seed replays them.
/// </summary>
public static class Math
{
    public static int Random(int min, int max)
    {
        var random = Scene.Active?.Random;
        if (random == null || max <= min)
        {
            return min;
        }
        return random.Range(min, max + 1);
    }

    public static float Random(float min, float max) => Scene.Active?.Random.Range(min, max) ?? min;

    public static float Random(double min, double max) => Random((float)min, (float)max);

    /// <summary>A random element of the array; 0 when it is empty.</summary>
    public static int Random(int[] values) => values.Length == 0 ? 0 : values[Random(0, values.Length - 1)];

    /// <summary>True when a random integer from 0 to 100 inclusive is below the probability.</summary>
    public static bool Probably(int probability) => Random(0, 100) < probability;

    public static int Abs(int value) => System.Math.Abs(value);
    public static float Abs(float value) => MathF.Abs(value);
    public static float Abs(double value) => MathF.Abs((float)value);

    public static int Max(int a, int b) => System.Math.Max(a, b);
    public static float Max(float a, float b) => MathF.Max(a, b);
    public static float Max(double a, double b) => MathF.Max((float)a, (float)b);

    public static int Min(int a, int b) => System.Math.Min(a, b);
    public static float Min(float a, float b) => MathF.Min(a, b);
    public static float Min(double a, double b) => MathF.Min((float)a, (float)b);

    /// <summary>The number clamped to [min, max].</summary>
    public static int Range(int num, int min, int max) => num < min ? min : num > max ? max : num;
    public static float Range(float num, float min, float max) => num < min ? min : num > max ? max : num;
    public static float Range(double num, double min, double max) => Range((float)num, (float)min, (float)max);

    public static float Cos(float value) => MathF.Cos(value);
    public static float Cos(double value) => MathF.Cos((float)value);
    public static float Sin(float value) => MathF.Sin(value);
    public static float Sin(double value) => MathF.Sin((float)value);

    /// <summary>atan2 of (x, y) in that order: the angle of the point (y, x).</summary>
    public static float Atan2(float x, float y) => MathF.Atan2(x, y);
    public static float Atan2(double x, double y) => MathF.Atan2((float)x, (float)y);

    public static float Pow(float value, float pow) => MathF.Pow(value, pow);
    public static float Pow(double value, double pow) => MathF.Pow((float)value, (float)pow);

    public static float Rad2Deg(float value) => value * 57.29578f;
    public static float Rad2Deg(double value) => (float)value * 57.29578f;
    public static float Deg2Rad(float value) => value * 0.017453292f;
    public static float Deg2Rad(double value) => (float)value * 0.017453292f;

    /// <summary>From min to max by value, with value clamped to [0, 1].</summary>
    public static float Lerp(float min, float max, float value) => min + (max - min) * Range(value, 0f, 1f);
    public static float Lerp(double min, double max, double value) => Lerp((float)min, (float)max, (float)value);

    /// <summary>The value truncated toward zero.</summary>
    public static float Floor(float value) => MathF.Truncate(value);
    public static float Floor(double value) => MathF.Truncate((float)value);

    /// <summary>The nearest integer; halves go to the even neighbour.</summary>
    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);
    public static float Round(double value) => Round((float)value);
    public static int RoundToInt(float value) => (int)Round(value);
    public static int RoundToInt(double value) => (int)Round(value);
}
