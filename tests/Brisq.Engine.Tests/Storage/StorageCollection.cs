namespace Brisq.Engine.Tests.Storage;

/// <summary>
/// The settings store's tests replace the global log sink and spawn child processes, so they run
/// alone rather than beside tests that log.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class StorageCollection
{
    public const string NAME = "Settings store";
}
