using System.Text;
using Bowline.Tools;

namespace Bowline.AssetGen;

/// <summary>Where generated files go, and a record of what was written and what changed.</summary>
public sealed class Output(string root) : ICountedOutput
{
    /// <summary>Sprites under this folder get a sidecar with their traced outline.</summary>
    public const string UiFolder = "Textures/UI/";

    public string Root { get; } = Path.GetFullPath(root);
    public List<string> Written { get; } = [];
    public int Files => Written.Count;
    public int Changed { get; private set; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public void Png(string relative, Canvas c) => Sprite(relative, c, null);

    /// <summary>Saves a sprite with its nine-slice sidecar: border is left, bottom, right, top in pixels.</summary>
    public void NineSlice(string relative, Canvas c, int left, int bottom, int right, int top) =>
        Sprite(relative, c, $"[{left},{bottom},{right},{top}]");

    /// <summary>Writes the picture and, for UI sprites or sliced ones, "name.sprite.json" with the border and the outline.</summary>
    private void Sprite(string relative, Canvas c, string? border)
    {
        Put(relative, c.EncodePng());
        var parts = new List<string>();
        if (border != null) parts.Add($"\"border\":{border}");
        if (relative.StartsWith(UiFolder, StringComparison.Ordinal) && Outline.Trace(c.ToRgba(), c.Width, c.Height) is var (vertices, triangles))
            parts.Add($"\"outline\":{Outline.ToJson(vertices, triangles)}");
        if (parts.Count == 0) return;
        string sidecar = Path.ChangeExtension(relative, null) + ".sprite.json";
        Put(sidecar, Encoding.UTF8.GetBytes("{" + string.Join(",", parts) + "}\n"));
    }

    /// <summary>A sound effect as a .qoa file, set to the effects' loudness.</summary>
    public void Effect(string relative, float[] samples) =>
        Put(relative, Qoa.Encode(Loudness.Set(samples, Loudness.EffectsDb, Loudness.Loudest), Synth.Rate));

    /// <summary>A music track as a .qoa file, set to the music's loudness under the effects.</summary>
    public void Music(string relative, float[] samples) =>
        Put(relative, Qoa.Encode(Loudness.Set(samples, Loudness.MusicDb, Loudness.Mean), Synth.Rate));

    private void Put(string relative, byte[] bytes)
    {
        if (Steps.WriteIfChanged(PathOf(relative), bytes)) Changed++;
        Written.Add(relative);
    }
}
