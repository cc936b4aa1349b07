using Bowline.Game.Battle;
using Bowline.LevelKit;
using Bowline.Tools;

// Writes the game's meshes, world textures and object templates (roles, parts, arrow, effects, background,
// levels, the props and the prop lab, the rope lab, the par table) under src/Bowline.Game/Resources, and the table of levels in docs/levels.md.
// Run from anywhere in the repository: dotnet run --project tools/LevelKit [-- RESOURCES [--doc FILE]]
// Given another resource folder, it writes the doc only where --doc says. The output depends on nothing but
// this code, so a second run changes no byte.

string? repo = FindRepository();
string root = args.Length > 0 && !args[0].StartsWith("--") ? args[0]
    : repo != null ? Path.Combine(repo, "src", "Bowline.Game", "Resources")
    : throw new InvalidOperationException("LevelKit: run it inside the repository (no Bowline.slnx found above the working folder)");
int docAt = Array.IndexOf(args, "--doc");
string? doc = docAt >= 0 && docAt + 1 < args.Length ? args[docAt + 1]
    : args.Length == 0 && repo != null ? Path.Combine(repo, "docs", "levels.md") : null;
// The par table is read from the difficulty table of the doc given, or else of the repository's own doc.
string? parSource = doc ?? (repo != null ? Path.Combine(repo, "docs", "levels.md") : null);

// Two layouts with one number, or a number no layout has, and nothing is written.
if (LevelNumbers.Problem(Levels.All().Select(l => l.Number).ToList()) is { } refused)
{
    Console.Error.WriteLine($"LevelKit: the levels cannot be written: {refused}");
    return 1;
}

var output = new Output(root);
PngFile.Quiet();
Steps.Run(output, [
    ("arrow meshes", ArrowMeshes.WriteAll),
    ("world meshes", WorldMeshes.WriteAll),
    ("world textures", Textures.WriteAll),
    ("roles", Roles.WriteAll),
    ("parts", Parts.WriteAll),
    ("prop meshes", PropMeshes.WriteAll),
    ("props", Props.WriteAll),
    ("prop lab", PropLab.WriteAll),
    ("background", Background.WriteAll),
    ("levels", Levels.WriteAll),
    ("rope lab", RopeLab.WriteAll),
    ("level pars", o =>
    {
        string text = parSource != null && File.Exists(parSource) ? File.ReadAllText(parSource) : "";
        foreach (var (file, json) in LevelPars.Tables(text)) o.Text(file, json);
    }),
]);
var written = doc == null ? LevelsDoc.Outcome.Missing : LevelsDoc.Update(doc);
if (written == LevelsDoc.Outcome.Written) Console.WriteLine($"LevelKit: the table of levels in {doc} was written again from the layouts");
if (written == LevelsDoc.Outcome.Unchanged) Console.WriteLine($"LevelKit: the table of levels in {doc} is up to date");
return 0;

static string? FindRepository()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
    return null;
}
