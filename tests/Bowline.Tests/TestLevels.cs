namespace Bowline.Tests;

/// <summary>
/// The game's levels as the list the level generator writes names them, read straight from the built resources,
/// so that test data can be made from them before any world runs.
/// </summary>
public static class TestLevels
{
    public static int Count { get; } =
        LevelNumbers.Count(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", LevelNumbers.ResourcePath + ".json")), out var problem)
        ?? throw new InvalidDataException("the list of levels cannot be used: " + problem);

    public static IEnumerable<int> Numbers => Enumerable.Range(1, Count);
}
