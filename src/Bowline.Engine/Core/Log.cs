namespace Bowline.Engine.Core;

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
