/*
 * Lists the folders on disk and looks for each in the text of the doc, so a new folder fails the
 * test until the doc names it.
 */
namespace Bowline.Tests.Docs;

/// <summary>docs/architecture.md names every folder of the game's code and every folder of its resources.</summary>
public sealed class ArchitectureDocTests
{
    [Fact]
    public void Every_folder_of_the_game_and_of_its_resources_is_named_in_the_architecture_doc()
    {
        string doc = File.ReadAllText(Path.Combine(Repository.Root, "docs", "architecture.md"));
        string game = Path.Combine(Repository.Root, "src", "Bowline.Game");
        // Code folders count at every depth and by their path from the game's folder, resource
        // folders only at the top level and by bare name. The backticks and the closing slash are
        // part of the match, so a mention of `A/B/` doesn't count as naming `A/`.
        var code = Directory.EnumerateDirectories(game, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(game, d).Replace('\\', '/'))
            .Where(d => !d.StartsWith("bin", StringComparison.Ordinal) && !d.StartsWith("obj", StringComparison.Ordinal)
                        && !d.StartsWith("Resources", StringComparison.Ordinal))
            .Select(d => $"`{d}/`");
        var resources = Directory.EnumerateDirectories(Path.Combine(game, "Resources"))
            .Select(d => $"`{Path.GetFileName(d)}/`");

        var missing = code.Concat(resources).Where(name => !doc.Contains(name, StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0, "docs/architecture.md does not name " + string.Join(", ", missing));
    }
}
