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
