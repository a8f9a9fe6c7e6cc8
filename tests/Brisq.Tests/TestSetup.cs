// Game state lives in each game's scene, and what the whole process shares belongs to the tests
// of ProcessCollection, which never run beside any other test. The classes still run one at a
// time: run side by side, the allocation checks of that collection (which run after the others)
// now and then count a few hundred bytes to a few kilobytes in frames that allocate nothing when
// the classes run one at a time, and the cause is not found yet.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

/// <summary>
/// The tests that touch what a process has one of: raylib's window with its graphics device and
/// font, the console, the log's level and shared sink, the environment, the statics the guard
/// dirties, the shared art's keeps; and the allocation checks, which must see only their own
/// game's frames.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string NAME = "Process";
}
