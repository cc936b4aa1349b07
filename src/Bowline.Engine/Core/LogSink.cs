namespace Bowline.Engine.Core;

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
