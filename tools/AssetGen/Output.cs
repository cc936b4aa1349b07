namespace Bowline.AssetGen;

/// <summary>Where generated files go, and a record of what was written.</summary>
public sealed class Output(string root)
{
    public string Root { get; } = Path.GetFullPath(root);
    public List<string> Written { get; } = [];

    public string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    public void Png(string relative, Canvas c)
    {
        c.Save(PathOf(relative));
        Written.Add(relative);
    }

    /// <summary>Saves a sprite with its nine-slice sidecar: border is left, bottom, right, top in pixels.</summary>
    public void NineSlice(string relative, Canvas c, int left, int bottom, int right, int top)
    {
        Png(relative, c);
        string json = $"{{\"border\":[{left},{bottom},{right},{top}]}}\n";
        string sidecar = Path.ChangeExtension(relative, null) + ".sprite.json";
        File.WriteAllText(PathOf(sidecar), json);
        Written.Add(sidecar);
    }

    public void Wave(string relative, float[] samples)
    {
        Wav.Write(PathOf(relative), samples);
        Written.Add(relative);
    }
}
