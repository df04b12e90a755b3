namespace Tunehouse.Tests;

/// <summary>
/// Tests that touch process-wide statics (the tables, the caches, the log sink) join this
/// collection so that they never run at the same time as each other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "GlobalState";
}
