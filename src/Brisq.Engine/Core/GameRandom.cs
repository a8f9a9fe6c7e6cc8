namespace Brisq.Engine;

/// <summary>The active scene's random source, for game code.</summary>
public static class GameRandom
{
    // With no scene active, a source at the first seed's start, made for the one draw.
    private static RandomSource Source => Scene.Active?.Random ?? new RandomSource(1);

    /// <summary>An integer in [min, max).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Source.Value;
}
