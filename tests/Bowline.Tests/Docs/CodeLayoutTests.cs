using System.Text.RegularExpressions;

namespace Bowline.Tests.Docs;

/// <summary>
/// Each source file's namespace is its project's root namespace followed by its folder path, every folder of the
/// code is named in PascalCase, and a public type lives in a file of its name, so a type's name and namespace say
/// where its file lies.
/// </summary>
public sealed partial class CodeLayoutTests
{
    private static readonly string[] CodeFolders = ["src", "tools", "tests", "bench"];

    // Source that belongs to no project of its own: the tools compile it in from its folder.
    private static readonly Dictionary<string, string> SharedSourceRoots = new() { ["tools/Shared"] = "Bowline.Tools" };

    // Namespaces the game's design fixes whatever the folder (docs/glossary.md).
    private static readonly HashSet<string> KeptNamespaces = ["Util"];

    // Files named for a family of small types, which they hold together.
    private static readonly HashSet<string> FamilyFiles =
        ["AssetTypes", "Joints", "Shapes", "Joints2D", "Shapes2D", "PointerEvents", "Edits", "AdManagers"];

    // Build output and the game's content, whose paths the game loads as they are.
    private static readonly HashSet<string> NotCode = ["bin", "obj", "Resources", "TestResults", "BenchmarkDotNet.Artifacts"];

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^(?:(?:public|internal|file|static|sealed|abstract|partial|readonly|ref)\s+)*(?:class|struct|interface|enum|record)\s+\w+", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"^public\s+(?:(?:static|sealed|abstract|partial|readonly|ref)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?|delegate\s+\S+)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex PublicType();

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9]*(\.[A-Z][A-Za-z0-9]*)*$")]
    private static partial Regex PascalCase();

    [Fact]
    public void Every_folder_of_the_code_is_named_in_PascalCase()
    {
        var wrong = CodeFolders.SelectMany(top => Folders(Path.Combine(Repository.Root, top)))
            .Where(dir => !PascalCase().IsMatch(Path.GetFileName(dir)))
            .Select(Relative).ToList();
        Assert.True(wrong.Count == 0, "folders not in PascalCase: " + string.Join(", ", wrong));
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var roots = SourceRoots();
        var wrong = new List<string>();
        foreach (var file in CodeFolders.Select(top => Path.Combine(Repository.Root, top)).SelectMany(top => Folders(top).Prepend(top))
                     .SelectMany(dir => Directory.EnumerateFiles(dir, "*.cs")))
        {
            // The nearest project or shared folder above the file.
            var root = roots.Where(r => file.StartsWith(r.Key + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                .MaxBy(r => r.Key.Length);
            if (root.Key == null) { wrong.Add($"{Relative(file)}: in no project"); continue; }
            string? problem = Problem(File.ReadAllText(file), Expected(root.Key, root.Value, file));
            if (problem != null) wrong.Add($"{Relative(file)}: {problem}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_public_type_of_the_game_and_the_tools_lives_in_a_file_of_its_name()
    {
        var hidden = new[] { "src", "tools" }.Select(top => Path.Combine(Repository.Root, top)).SelectMany(top => Folders(top).Prepend(top))
            .SelectMany(dir => Directory.EnumerateFiles(dir, "*.cs"))
            .SelectMany(file => HiddenTypes(Path.GetFileName(file), File.ReadAllText(file)).Select(type => $"{Relative(file)}: {type}"))
            .ToList();
        Assert.True(hidden.Count == 0, "public types in a file named for something else:\n" + string.Join("\n", hidden));
    }

    [Theory]
    [InlineData("Camera.cs", "public sealed class Camera {}\npublic readonly struct Ray {}", "Ray")]
    [InlineData("BattleManager.Stars.cs", "public sealed partial class BattleManager {}", "")]
    [InlineData("Text.cs", "public class Text {}\ninternal sealed class Line {}", "")]
    [InlineData("UiEvent.cs", "public sealed class UiEvent {}\npublic sealed class UiEvent<T> {}", "")]
    [InlineData("Joints.cs", "public sealed class HingeJoint {}\npublic sealed class FixedJoint {}", "")]
    [InlineData("Host.cs", "public sealed record HostOptions;\npublic delegate void Tick(float dt);", "HostOptions Tick")]
    public void A_public_type_is_hidden_by_a_file_named_for_another(string file, string text, string hidden)
    {
        Assert.Equal(hidden, string.Join(" ", HiddenTypes(file, text)));
    }

    /// <summary>The public types a file holds under another name: a partial part is named for its type before the first dot.</summary>
    private static IEnumerable<string> HiddenTypes(string fileName, string text)
    {
        string named = fileName.Split('.')[0];
        if (FamilyFiles.Contains(named)) return [];
        return PublicType().Matches(text).Select(m => m.Groups[1].Value).Where(type => type != named).Distinct();
    }

    [Theory]
    [InlineData("namespace Bowline.Game.Battle;\npublic class Level {}", "Bowline.Game.Battle", null)]
    [InlineData("namespace Bowline.Game;\npublic class Level {}", "Bowline.Game.Battle", "namespace Bowline.Game, not Bowline.Game.Battle")]
    [InlineData("namespace Bowline.Game.Battle {\nclass Level {}\n}", "Bowline.Game.UI", "namespace Bowline.Game.Battle, not Bowline.Game.UI")]
    [InlineData("public sealed class Loose {}", "Bowline.Game", "a type outside any namespace")]
    [InlineData("Console.WriteLine(1);\nstatic int Two() => 2;", "Bowline.LevelKit", null)]
    [InlineData("namespace Util;\npublic class Singleton {}", "Bowline.Game.Core", null)]
    public void A_file_is_judged_by_its_namespace_line(string text, string expected, string? problem)
    {
        Assert.Equal(problem, Problem(text, expected));
    }

    /// <summary>What is wrong with a file's namespace, or null: a file with a type in it names its folder's namespace.</summary>
    private static string? Problem(string text, string expected)
    {
        var line = NamespaceLine().Match(text);
        if (!line.Success) return TopLevelType().IsMatch(text) ? "a type outside any namespace" : null;
        string declared = line.Groups[1].Value;
        return declared == expected || KeptNamespaces.Contains(declared) ? null : $"namespace {declared}, not {expected}";
    }

    private static string Expected(string root, string rootNamespace, string file)
    {
        string folder = Path.GetRelativePath(root, Path.GetDirectoryName(file)!);
        return folder == "." ? rootNamespace : rootNamespace + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
    }

    /// <summary>Each project's folder with its root namespace (the project file's, or else its name), and the shared source.</summary>
    private static Dictionary<string, string> SourceRoots()
    {
        var roots = new Dictionary<string, string>();
        foreach (var top in CodeFolders)
            foreach (var project in Directory.EnumerateFiles(Path.Combine(Repository.Root, top), "*.csproj", SearchOption.AllDirectories))
            {
                var named = Regex.Match(File.ReadAllText(project), "<RootNamespace>([^<]+)</RootNamespace>");
                roots[Path.GetDirectoryName(project)!] = named.Success ? named.Groups[1].Value : Path.GetFileNameWithoutExtension(project);
            }
        foreach (var (folder, ns) in SharedSourceRoots)
            roots[Path.Combine(Repository.Root, folder.Replace('/', Path.DirectorySeparatorChar))] = ns;
        return roots;
    }

    private static IEnumerable<string> Folders(string top)
    {
        foreach (var dir in Directory.EnumerateDirectories(top))
        {
            string name = Path.GetFileName(dir);
            if (NotCode.Contains(name) || name.StartsWith('.')) continue;
            yield return dir;
            foreach (var below in Folders(dir)) yield return below;
        }
    }

    private static string Relative(string path) => Path.GetRelativePath(Repository.Root, path).Replace('\\', '/');
}
