namespace Brisq.Engine;

/// <summary>The active scene's random source, for game code.</summary>
public static class GameRandom
{
    private static readonly RandomSource fallback = new(1);

    private static RandomSource Source => Scene.Active?.Random ?? fallback;

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Source.Value;
}
