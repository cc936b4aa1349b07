namespace Bowline.Tests.Host;

/// <summary>
/// Tests that take over something the whole process shares: the console's streams (a run of the game's own entry
/// point whose error output is read back) or the environment's variables. They run alone, after the others, as
/// anything running beside them would write into what they read.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessRuns
{
    public const string Name = "in-process runs of the game";
}

/// <summary>
/// Tests that type and click into the game's window on the display the tests were given: they take turns, as keys
/// and clicks go to the window under the pointer. Windows that are only looked at open on displays of their own
/// (<see cref="Rendering.OwnDisplay"/>) and run beside everything.
/// </summary>
[CollectionDefinition(Name)]
public sealed class TheDisplay
{
    public const string Name = "the display";
}
