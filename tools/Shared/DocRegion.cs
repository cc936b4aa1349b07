namespace Bowline.Tools;

/// <summary>
/// A generated stretch of a hand-written document, between a begin and an end marker line, so a tool can
/// rewrite its table and leave the prose around it alone.
/// </summary>
public static class DocRegion
{
    /// <summary>What lies between the markers (without them), or null when the document has no such region.</summary>
    public static string? Read(string document, string begin, string end)
    {
        var (from, to) = Find(document.Replace("\r\n", "\n"), begin, end);
        return from < 0 ? null : document.Replace("\r\n", "\n")[(from + begin.Length)..to].Trim('\n');
    }

    /// <summary>
    /// The document with the region holding <paramref name="content"/>; a document without the region gets it at
    /// its end under <paramref name="heading"/>.
    /// </summary>
    public static string Write(string document, string begin, string end, string content, string heading)
    {
        document = document.Replace("\r\n", "\n");
        string region = begin + "\n" + content.Trim('\n') + "\n" + end;
        var (from, to) = Find(document, begin, end);
        if (from < 0) return document.TrimEnd('\n') + "\n\n" + heading + "\n" + region + "\n";
        return document[..from] + region + document[(to + end.Length)..];
    }

    private static (int From, int To) Find(string document, string begin, string end)
    {
        int from = document.IndexOf(begin, StringComparison.Ordinal);
        int to = from < 0 ? -1 : document.IndexOf(end, from + begin.Length, StringComparison.Ordinal);
        return to < 0 ? (-1, -1) : (from, to);
    }
}
