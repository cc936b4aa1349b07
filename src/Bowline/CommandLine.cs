using Bowline.Engine;

namespace Bowline;

/// <summary>Reads the command line into host options.</summary>
public static class CommandLine
{
    public const string Usage =
        "usage: Bowline [--headless] [--frames N] [--data-dir DIR] [--scene NAME] [--seed N] [--screenshot FILE.png]\n" +
        "               [--autoplay] [--levels N] [--uncapped] [--stats] [--record FILE] [--replay FILE]";

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // An option's value; the next option is not one ("--data-dir --headless" lacks its folder).
            string? Next()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames":
                    if (!int.TryParse(Next(), out int f) || f < 0) { error = "--frames takes a whole number of frames"; return null; }
                    o.Frames = f; break;
                case "--data-dir":
                    o.DataDir = Next(); if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir takes a folder"; return null; }
                    break;
                case "--scene":
                    o.Scene = Next(); if (string.IsNullOrWhiteSpace(o.Scene)) { error = "--scene takes a scene name"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), out int s)) { error = "--seed takes a whole number"; return null; }
                    o.Seed = s; break;
                case "--screenshot":
                    o.Screenshot = Next(); if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot takes a file name"; return null; }
                    break;
                case "--record":
                    o.Record = Next(); if (string.IsNullOrWhiteSpace(o.Record)) { error = "--record takes a file name"; return null; }
                    break;
                case "--replay":
                    o.Replay = Next(); if (string.IsNullOrWhiteSpace(o.Replay)) { error = "--replay takes a file name"; return null; }
                    break;
                case "--autoplay" or "--uncapped" or "--stats": o.Extra.Add(a); break;
                case "--levels":
                    if (!int.TryParse(Next(), out int n) || n < 1) { error = "--levels takes a whole number of levels"; return null; }
                    o.Extra.Add(a); o.Extra.Add(n.ToString()); break;
                case "--help" or "-h": error = ""; return null;
                default: error = $"unknown option '{a}'"; return null;
            }
        }
        return o;
    }
}
