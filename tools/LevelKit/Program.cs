using Bowline.LevelKit;

// Writes the game's meshes, world textures and object templates (roles, parts, arrow, effects, background,
// levels) under src/Bowline.Game/Resources. Run from anywhere in the repository: dotnet run --project tools/LevelKit
// The output depends on nothing but this code, so a second run changes no byte.

string root = args.Length > 0 ? args[0] : FindResources();
var output = new Output(root);
ArrowMeshes.WriteAll(output);
WorldMeshes.WriteAll(output);
Textures.WriteAll(output);
Roles.WriteAll(output);
Parts.WriteAll(output);
PropMeshes.WriteAll(output);
Props.WriteAll(output);
PropLab.WriteAll(output);
Background.WriteAll(output);
Levels.WriteAll(output);
Console.WriteLine($"LevelKit: wrote {output.Files} files under {root}");

static string FindResources()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx")))
            return Path.Combine(dir.FullName, "src", "Bowline.Game", "Resources");
    throw new InvalidOperationException("LevelKit: run it inside the repository (no Bowline.slnx found above the working folder)");
}
