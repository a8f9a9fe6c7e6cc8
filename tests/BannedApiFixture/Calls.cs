namespace BannedApiFixture;

// Each line marked "banned" must fail the build with RS0030 for the symbol it names; no other line may.
public static class Calls
{
    public static object[] All() =>
    [
        DateTime.Now, // banned: DateTime.Now
        DateTime.UtcNow, // banned: DateTime.UtcNow
        DateTime.Today, // banned: DateTime.Today
        DateTimeOffset.Now, // banned: DateTimeOffset.Now
        DateTimeOffset.UtcNow, // banned: DateTimeOffset.UtcNow
        TimeProvider.System, // banned: TimeProvider.System
        System.Diagnostics.Stopwatch.GetTimestamp(), // banned: Stopwatch
        Environment.TickCount64, // banned: Environment.TickCount64
        new Random(), // banned: Random.Random()
        Random.Shared, // banned: Random.Shared
        Environment.GetCommandLineArgs(), // banned: Environment.GetCommandLineArgs()
        Console.Out, // banned: Console
        new Random(7), // allowed: a seeded sequence
        new DateTime(2024, 3, 10, 12, 0, 0, DateTimeKind.Utc), // allowed: a date that is not the clock's
        Environment.ProcessorCount, // allowed: not a clock
    ];
}
