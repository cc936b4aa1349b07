using Bowline.Engine;

namespace Bowline.Game.Autoplay;

/// <summary>What the command line asks of the autoplay: whether it runs, and after how many passed levels it quits.</summary>
public sealed record AutoplayOptions(bool Enabled, int Levels)
{
    public const string AutoplayWord = "--autoplay";
    public const string LevelsWord = "--levels";

    /// <summary>Reads "--autoplay" and "--levels N" from the host's extra words; 0 levels means no limit.</summary>
    public static AutoplayOptions From(HostOptions options)
    {
        var words = options.Extra;
        int levels = 0;
        int at = words.IndexOf(LevelsWord);
        if (at >= 0 && at + 1 < words.Count && int.TryParse(words[at + 1], out int n) && n > 0) levels = n;
        return new AutoplayOptions(words.Contains(AutoplayWord), levels);
    }
}
