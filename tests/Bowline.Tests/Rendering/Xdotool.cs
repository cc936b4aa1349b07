using System.Diagnostics;

namespace Bowline.Tests.Rendering;

/// <summary>Real X input for the window tests.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool on the display the tests were given; its output, or null when it cannot be run or fails.</summary>
    public static string? Run(params string[] args) => On(null, args);

    /// <summary>Runs xdotool on <paramref name="display"/> (":7"), or on the tests' own display when null.</summary>
    public static string? On(string? display, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display != null) psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(psi)!;
            var text = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(30_000)) { p.Kill(); return null; }
            return p.ExitCode == 0 ? text.Result : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
    }
}
