using System.Text.Json.Nodes;

namespace Bowline.Tests.Content;

/// <summary>The labs and galleries are built apart from the game: the game's assembly holds only what play needs.</summary>
public sealed class LabAssemblyTests
{
    private static readonly string[] PlayScenes = ["Splash", "Main", "Editor"];
    private static readonly string[] LabScenes = ["Gallery", "UiGallery", "PhysicsLab", "RopeLab", "PropLab"];

    // Templates are written with comments and trailing commas.
    private static readonly System.Text.Json.JsonDocumentOptions Written = new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };

    // Pieces of the game that only the galleries and labs put in a template: the game's own controls, which the UI
    // gallery shows off, and the rope kit's rope made at run time and its cutter, which the rope lab tries.
    private static readonly string[] GamePiecesTheLabsShow =
        ["BasePanel", "ScrollCircle", "ScrollPos", "TransparencyImage", "PreciseImage", "UiPolygon", "CircleImage", "RuntimeRope", "RopeCutter"];

    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Every_scene_is_one_of_play_or_one_of_the_labs()
    {
        var scenes = Directory.EnumerateFiles(Path.Combine(Resources, "Scenes"), "*.json").Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(PlayScenes.Concat(LabScenes).Order(StringComparer.Ordinal), scenes.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_types_only_the_labs_name_live_in_the_labs_assembly_and_not_in_the_game()
    {
        var labFiles = LabScenes.Select(s => Path.Combine(Resources, "Scenes", s + ".json")).ToHashSet();
        var elsewhere = Directory.EnumerateFiles(Path.Combine(Resources, "Scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(Resources, "Prefabs"), "*.json", SearchOption.AllDirectories))
            .Where(f => !labFiles.Contains(f))
            .SelectMany(ComponentTypes).ToHashSet();
        var labOnly = labFiles.SelectMany(ComponentTypes).Where(t => !elsewhere.Contains(t)).Distinct().ToList();
        Assert.Contains("PhysicsLabChecker", labOnly);
        Assert.Contains("GalleryTurn", labOnly);

        using var w = new ContentWorld();
        var game = typeof(GameSetup).Assembly;
        var engine = typeof(Component).Assembly;
        var misplaced = labOnly.Select(name => (name, type: ComponentRegistry.Find(name)))
            .Where(t => t.type == null || (t.type.Assembly == game && !GamePiecesTheLabsShow.Contains(t.name))
                        || (t.type.Assembly != game && t.type.Assembly != engine && t.type.Assembly != typeof(LabSetup).Assembly))
            .Select(t => t.type == null ? t.name + " (unknown)" : t.type.FullName).ToList();
        Assert.True(misplaced.Count == 0, "lab types in the game's assembly: " + string.Join(", ", misplaced));
        Assert.All(GamePiecesTheLabsShow, name => Assert.Equal(game, ComponentRegistry.Find(name)?.Assembly));
    }

    /// <summary>The component types a template names, at any depth.</summary>
    private static IEnumerable<string> ComponentTypes(string file)
    {
        var pending = new Stack<JsonNode?>([JsonNode.Parse(File.ReadAllText(file), null, Written)]);
        while (pending.Count > 0)
            switch (pending.Pop())
            {
                case JsonObject o:
                    if (o["components"] is JsonArray components)
                        foreach (var c in components)
                            if (c?["type"] is JsonValue type) yield return type.GetValue<string>();
                    foreach (var (_, child) in o) pending.Push(child);
                    break;
                case JsonArray a:
                    foreach (var child in a) pending.Push(child);
                    break;
            }
    }
}
