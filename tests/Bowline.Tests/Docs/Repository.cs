namespace Bowline.Tests.Docs;

/// <summary>The checkout the tests were built from: the folder above the test binaries that holds the solution.</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bowline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Bowline.slnx above " + AppContext.BaseDirectory);
    }
}
