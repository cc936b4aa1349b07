using System.Diagnostics;
using System.Globalization;

namespace Bowline.ContactSheet;

/// <summary>
/// Takes the picture of one level as a player first sees it: the game runs in its window with a fresh data
/// folder whose save stands at that level, and saves a screenshot after a few frames.
/// </summary>
public sealed class Shots(string gameAssembly, int frames)
{
    /// <summary>The screenshot's path, or null with the reason when the game did not give one.</summary>
    public (string? File, string? Problem) Take(int level, string folder)
    {
        string data = Path.Combine(folder, $"data_{level:000}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "persistentInfo.json"), SaveAt(level));
        string file = Path.Combine(folder, $"level_{level:000}.png");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { gameAssembly, "--data-dir", data, "--scene", "Main", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", file })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var output = game.StandardOutput.ReadToEndAsync();
        string errors = game.StandardError.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode == 0 && File.Exists(file)) return (file, null);
        string last = (errors + output.Result).Trim().Split('\n').LastOrDefault() ?? "";
        return (null, $"the game exited with {game.ExitCode}: {last}");
    }

    /// <summary>A new player's save, but at <paramref name="level"/>.</summary>
    public static string SaveAt(int level) =>
        $"{{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":100,\"Level\":{level},\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}}\n";
}
