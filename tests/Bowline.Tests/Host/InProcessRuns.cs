namespace Bowline.Tests.Host;

/// <summary>
/// Tests that run the game's own entry point in this process: each takes over the console's error stream and the
/// process-wide game state for the run, so they take turns instead of running beside one another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessRuns
{
    public const string Name = "in-process runs of the game";
}
