/*
 * Template turns an entry into JSON for Text, which encodes it for Bytes, where all writing and
 * counting happens.
 */
using System.Text;
using Bowline.Tools;
using Bowline.Game.Editor;

namespace Bowline.LevelKit;

/// <summary>Writes generated files under the game's resource folder and counts them, and those that changed.</summary>
public sealed class Output(string resourceRoot) : ICountedOutput
{
    public string Root { get; } = Path.GetFullPath(resourceRoot);
    public int Files { get; private set; }
    public int Changed { get; private set; }

    /// <summary>
    /// CRLF becomes LF first, so line endings alone never make a file count as changed.
    /// </summary>
    public void Text(string relativePath, string text) => Bytes(relativePath, Encoding.UTF8.GetBytes(text.Replace("\r\n", "\n")));

    public void Bytes(string relativePath, byte[] bytes)
    {
        if (Steps.WriteIfChanged(Path.Combine(Root, relativePath), bytes)) Changed++;
        // Unchanged files count too, and a path written twice counts twice.
        Files++;
    }

    public void Template(string relativePathWithoutExtension, Entry root) =>
        Text(relativePathWithoutExtension + ".json", JsonOut.Write(root.Json));
}
