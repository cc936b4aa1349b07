namespace Bowline.Engine;

/// <summary>The per-user folder that keeps the save file and the log.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BOWLINE_DATA_DIR";
    private static string? _override;

    /// <summary>Set by the command line (--data-dir); wins over the environment variable.</summary>
    public static string? Override { get => _override; set => _override = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value); }

    public static string Path
    {
        get
        {
            if (_override != null) return _override;
            var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) return System.IO.Path.GetFullPath(fromEnv);
            return PlatformDefault();
        }
    }

    /// <summary>The folder, created when missing.</summary>
    public static string Ensure()
    {
        var p = Path;
        Directory.CreateDirectory(p);
        return p;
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

public enum RuntimePlatform { Desktop, Android }

/// <summary>What the game runs on. This build is the desktop one.</summary>
public static class Platform
{
    public static RuntimePlatform Current => RuntimePlatform.Desktop;
    public static bool IsAndroid => Current == RuntimePlatform.Android;
}
