namespace Bowline.Game.Autoplay;

/// <summary>
/// What the command line asks of the autoplay: whether it runs, after how many passed levels it quits, and
/// whether it goes shopping after each passed level.
/// </summary>
public sealed record AutoplayOptions(bool Enabled, int Levels, bool Shop = false)
{
    public const string AutoplayWord = "--autoplay";
    public const string LevelsWord = "--levels";
    public const string ShopWord = "--shop";

    /// <summary>Reads "--autoplay", "--levels N" and "--shop" from the host's extra words; 0 levels means no limit.</summary>
    public static AutoplayOptions From(HostOptions options)
    {
        var words = options.Extra;
        int levels = 0;
        int at = words.IndexOf(LevelsWord);
        if (at >= 0 && at + 1 < words.Count && int.TryParse(words[at + 1], out int n) && n > 0) levels = n;
        return new AutoplayOptions(words.Contains(AutoplayWord), levels, words.Contains(ShopWord));
    }
}
