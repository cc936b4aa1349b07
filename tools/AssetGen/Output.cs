using System.Text;
using Bowline.Tools;

namespace Bowline.AssetGen;

/// <summary>Where generated files go, and a record of what was written and what changed.</summary>
public sealed class Output(string root) : ICountedOutput
{
    public string Root { get; } = Path.GetFullPath(root);
    public List<string> Written { get; } = [];
    public int Files => Written.Count;
    public int Changed { get; private set; }

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public void Png(string relative, Canvas c) => Put(relative, c.EncodePng());

    /// <summary>Saves a sprite with its nine-slice sidecar: border is left, bottom, right, top in pixels.</summary>
    public void NineSlice(string relative, Canvas c, int left, int bottom, int right, int top)
    {
        Png(relative, c);
        string json = $"{{\"border\":[{left},{bottom},{right},{top}]}}\n";
        Put(Path.ChangeExtension(relative, null) + ".sprite.json", Encoding.UTF8.GetBytes(json));
    }

    public void Wave(string relative, float[] samples) => Put(relative, Wav.Encode(samples));

    private void Put(string relative, byte[] bytes)
    {
        if (Steps.WriteIfChanged(PathOf(relative), bytes)) Changed++;
        Written.Add(relative);
    }
}
