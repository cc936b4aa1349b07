using Bowline.AssetGen;

// Regenerates the game's UI sprites, logo, arrow textures, sounds and music into a resources folder.
// Everything is computed from fixed seeds, so two runs give the same files.
string root = args.Length > 0 ? args[0] : Path.Combine("src", "Bowline.Game", "Resources");
string only = args.Length > 1 ? args[1] : "all";
var output = new Output(root);

if (only is "all" or "sprites")
{
    SpritesCommon.Make(output);
    SpritesFaces.Make(output);
    SpritesSkins.Make(output);
    SpritesLogo.Make(output);
    SpritesDesktop.Make(output);
}
if (only is "all" or "sounds") Sounds.Make(output);
if (only is "all" or "music") Music.Make(output);

Console.WriteLine($"wrote {output.Written.Count} files under {output.Root}");
