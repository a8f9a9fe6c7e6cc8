// Game state lives in each game's scene, so the test classes run side by side. What the whole
// process shares belongs to the tests of ProcessCollection, which run one at a time and never
// beside any other test. (The physics library keeps its time-of-impact scratch per thread, so
// worlds stepping on several threads at once do not disturb each other.)

/// <summary>
/// The tests that touch what a process has one of: raylib's window with its graphics device and
/// font, the console, the log's level and shared sink, the environment, the statics the guard
/// dirties; and the allocation checks, whose count of the thread's allocations is disturbed by
/// what other threads do to the runtime's shared heap and pools at the same time (a few kilobytes
/// show up in a window that allocates nothing when it runs alone).
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string NAME = "Process";
}
