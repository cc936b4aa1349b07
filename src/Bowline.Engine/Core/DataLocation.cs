namespace Bowline.Engine.Core;

/// <summary>The per-user folder that keeps a world's save file and log.</summary>
public sealed class DataLocation
{
    private string? _override;

    /// <summary>Set by the command line (--data-dir); wins over the environment variable.</summary>
    public string? Override
    {
        get => _override;
        set
        {
            _override = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
            Problem = null;
        }
    }

    /// <summary>
    /// The folder is thrown away with its world (a trial's): what is written there need not reach the disk before
    /// the write returns, since nothing reads it after a crash.
    /// </summary>
    public bool Scratch { get; set; }

    /// <summary>Why the folder cannot keep files, as found by <see cref="Prepare"/>; null while it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>Files can be kept: nothing is known to stop them.</summary>
    public bool CanSave => Problem == null;

    public string Path
    {
        get
        {
            if (_override != null) return _override;
            var fromEnv = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) return System.IO.Path.GetFullPath(fromEnv);
            return PlatformDefault();
        }
    }

    /// <summary>
    /// Creates the folder when missing and checks that a file can be written in it. Returns true when it can;
    /// otherwise <see cref="Problem"/> says why (a file in the way, too long a name, no permission, a full disk).
    /// </summary>
    public bool Prepare()
    {
        string folder = "";
        try
        {
            folder = Path;
            Directory.CreateDirectory(folder);
            var probe = System.IO.Path.Combine(folder, ".write-test");
            using (var s = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                s.WriteByte(0);
            Problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Problem = $"the data folder {folder} cannot be used ({FileInTheWay(folder) ?? e.Message})";
            return false;
        }
    }

    /// <summary>"/a/b is a file" when a file stands where the folder or one of its parents should be.</summary>
    private static string? FileInTheWay(string folder)
    {
        for (var dir = folder; !string.IsNullOrEmpty(dir); dir = System.IO.Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return $"{dir} is a file";
        return null;
    }

    private static string PlatformDefault()
    {
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Bowline");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", "Bowline");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var dataHome = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg) ? xdg : System.IO.Path.Combine(home, ".local", "share");
        return System.IO.Path.Combine(dataHome, "Bowline");
    }
}
