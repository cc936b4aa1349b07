using System.Diagnostics;

namespace Bowline.Tests.Rendering;

/// <summary>
/// A virtual display of a window test's own, so windows of tests running side by side never take one another's
/// focus (a window out of focus pauses). The server picks a free display number itself and says which, so
/// displays started at the same moment never clash. Null where no virtual display server is installed: the test
/// then uses the display it was given.
/// </summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    private OwnDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY (":7").</summary>
    public string Name { get; }

    public static OwnDisplay? Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process server;
        try { server = Process.Start(start)!; }
        catch (System.ComponentModel.Win32Exception) { return null; }
        _ = server.StandardError.ReadToEndAsync();
        // The server writes its display number once it is ready for clients.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, out int n))
        {
            if (!server.HasExited) server.Kill();
            server.Dispose();
            return null;
        }
        return new OwnDisplay(server, ":" + n);
    }

    public void Dispose()
    {
        try { if (!_server.HasExited) _server.Kill(); _server.WaitForExit(5000); }
        catch (InvalidOperationException) { /* already gone */ }
        _server.Dispose();
    }
}
