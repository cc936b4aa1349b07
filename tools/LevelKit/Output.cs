namespace Bowline.LevelKit;

/// <summary>Writes generated files under the game's resource folder and counts them.</summary>
public sealed class Output(string resourceRoot)
{
    public int Files { get; private set; }

    public void Text(string relativePath, string text)
    {
        var path = Full(relativePath);
        File.WriteAllText(path, text.Replace("\r\n", "\n"));
        Files++;
    }

    public void Bytes(string relativePath, byte[] bytes)
    {
        File.WriteAllBytes(Full(relativePath), bytes);
        Files++;
    }

    public void Template(string relativePathWithoutExtension, Entry root) =>
        Text(relativePathWithoutExtension + ".json", JsonOut.Write(root.Json));

    private string Full(string relativePath)
    {
        var path = Path.Combine(resourceRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }
}
