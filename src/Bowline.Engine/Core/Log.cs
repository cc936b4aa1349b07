namespace Bowline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: every line goes to the console and to log.txt in the data folder.
/// Messages are written exactly as given (many are the game's own Chinese diagnostics).
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Raised for every line; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Echo to the console (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Starts writing log.txt in <paramref name="folder"/>; earlier lines of this run are not repeated.</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, "log.txt");
                if (path == _filePath) return;
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite), new System.Text.UTF8Encoding(false)) { AutoFlush = true };
                _filePath = path;
            }
            catch (Exception e)
            {
                _file = null; _filePath = null;
                Console.Error.WriteLine($"[warning] log.txt could not be opened in {folder}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _filePath = null; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = level switch
        {
            LogLevel.Info => message,
            LogLevel.Warning => "[warning] " + message,
            _ => "[error] " + message,
        };
        lock (Gate)
        {
            if (ToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line); else Console.WriteLine(line);
            }
            try { _file?.WriteLine(line); } catch (IOException) { /* a full disk must not stop the game */ }
        }
        Written?.Invoke(level, message);
    }
}
