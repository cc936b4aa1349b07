using Bowline.AssetGen;
using Bowline.Tools;

// Regenerates the game's UI sprites, logo, arrow textures, sounds and music into a resources folder.
// usage: AssetGen [RESOURCES [all|sprites|sounds|music]]
// Everything is computed from fixed seeds, so two runs give the same files.
string root = args.Length > 0 ? args[0] : Path.Combine("src", "Bowline.Game", "Resources");
string only = args.Length > 1 ? args[1] : "all";
var output = new Output(root);
PngFile.Quiet();

var steps = new List<(string, Action<Output>)>();
if (only is "all" or "sprites")
{
    steps.Add(("common sprites", SpritesCommon.Make));
    steps.Add(("faces", SpritesFaces.Make));
    steps.Add(("skins", SpritesSkins.Make));
    steps.Add(("logo", SpritesLogo.Make));
    steps.Add(("desktop pieces", SpritesDesktop.Make));
}
if (only is "all" or "sounds") steps.Add(("sounds", Sounds.Make));
if (only is "all" or "music") steps.Add(("music", Music.Make));
Steps.Run(output, steps);
