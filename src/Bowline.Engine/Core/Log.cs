namespace Bowline.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// A world's debug log: every line goes to the console and to log.txt in the data folder; the previous run's log
/// is kept as log.1.txt, so the log of a run that crashed survives the next start.
/// Messages are written exactly as given (many are the game's own Chinese diagnostics).
/// </summary>
public sealed class LogSink : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _filePath;

    /// <summary>Raised for every line; tests listen here.</summary>
    public event Action<LogLevel, string>? Written;

    /// <summary>Echo to the console (on by default).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>Starts writing log.txt in <paramref name="folder"/>; earlier lines of this run are not repeated.</summary>
    public void OpenFile(string folder)
    {
        lock (_gate)
        {
            var path = Path.Combine(folder, Log.FileName);
            if (path == _filePath) return;
            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(path)) File.Move(path, Path.Combine(folder, Log.PreviousFileName), overwrite: true);
                Attach(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Detach();
                Log.ToStandardError($"[warning] {Log.FileName} could not be opened in {folder}: {e.Message}");
            }
        }
    }

    /// <summary>Writes the log into <paramref name="stream"/> from now on (log.txt, or a test's own file).</summary>
    internal void Attach(Stream stream, string path)
    {
        lock (_gate)
        {
            Detach();
            _file = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
            _filePath = path;
        }
    }

    /// <summary>Closes log.txt. Never throws: it runs last on the way out, when the disk may be full.</summary>
    public void Dispose() => CloseFile();

    public void CloseFile()
    {
        lock (_gate) Detach();
    }

    private void Detach()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        if (file == null) return;
        try { file.Dispose(); }
        catch (IOException)
        {
            // Text that could not be flushed is lost; the handle still has to go.
            try { file.BaseStream.Dispose(); } catch (IOException) { /* nothing left to close */ }
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = Log.Line(level, message);
        lock (_gate)
        {
            if (ToConsole) Log.ToConsoleOnly(level, line);
            if (_file != null)
            {
                try { _file.WriteLine(line); }
                catch (IOException e)
                {
                    // A full disk must not stop the game: the log goes on on the console alone.
                    string path = _filePath ?? Log.FileName;
                    Detach();
                    Log.ToStandardError($"[warning] {path} could not be written ({e.Message}); the log goes on on the console only.");
                }
            }
        }
        Written?.Invoke(level, message);
    }
}

/// <summary>
/// Writes to the current world's log; a line written where no world runs (the command line, before the game's
/// world exists) goes to the console alone.
/// </summary>
public static class Log
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.1.txt";

    private static LogSink Sink => World.Current.LogSink;

    /// <summary>Raised for every line of the current world's log; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written { add => Sink.Written += value; remove => Sink.Written -= value; }

    /// <summary>Echo the current world's log to the console (on by default).</summary>
    public static bool ToConsole { get => Sink.ToConsole; set => Sink.ToConsole = value; }

    /// <inheritdoc cref="LogSink.OpenFile"/>
    public static void OpenFile(string folder) => Sink.OpenFile(folder);

    /// <inheritdoc cref="LogSink.CloseFile"/>
    public static void CloseFile() => World.CurrentOrNull?.LogSink.CloseFile();

    /// <summary>One line on stderr and nowhere else; stderr on a full disk loses the line, not the game.</summary>
    public static void ToStandardError(string line)
    {
        try { Console.Error.WriteLine(line); } catch (IOException) { /* nowhere left to say it */ }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);


    public static void Write(LogLevel level, string message)
    {
        if (World.CurrentOrNull is { } world) world.LogSink.Write(level, message);
        else ToConsoleOnly(level, Line(level, message));
    }

    internal static string Line(LogLevel level, string message) => level switch
    {
        LogLevel.Info => message,
        LogLevel.Warning => "[warning] " + message,
        _ => "[error] " + message,
    };

    internal static void ToConsoleOnly(LogLevel level, string line)
    {
        if (level == LogLevel.Error) ToStandardError(line);
        else
        {
            try { Console.WriteLine(line); } catch (IOException) { /* a full console is no reason to stop */ }
        }
    }
}
