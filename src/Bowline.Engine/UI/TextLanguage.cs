namespace Bowline.Engine.UI;

/// <summary>
/// Turns the words the game wrote into the words the player reads, for every text the world draws (UI texts,
/// the overlay's and the 3D view's labels). A world without one shows texts as written. <see cref="Version"/>
/// counts the changes of language, so a text laid out in the old words lays itself out again at once.
/// </summary>
public sealed class TextLanguage : IWorldSystem
{
    private Func<string, string>? _translate;

    public int Version { get; private set; }

    /// <summary>From now on texts show as <paramref name="translate"/> gives them (as written when null).</summary>
    public void Use(Func<string, string>? translate)
    {
        _translate = translate;
        Version++;
    }

    public string Show(string text) => _translate == null || text.Length == 0 ? text : _translate(text);

    /// <summary>A text as the language of <paramref name="world"/> shows it.</summary>
    public static string Show(World world, string text) => world.FindSystem<TextLanguage>()?.Show(text) ?? text;
}

/// <summary>
/// What a text last showed, kept until its words or the language change, so a label in view is looked up once
/// rather than each frame.
/// </summary>
internal struct ShownText
{
    private string? _written;
    private TextLanguage? _language;
    private int _version;
    private string _shown;

    public string Of(World world, string written)
    {
        var language = world.FindSystem<TextLanguage>();
        if (language == null) return written;
        if (written != _written || language != _language || language.Version != _version)
        {
            _shown = language.Show(written);
            (_written, _language, _version) = (written, language, language.Version);
        }
        return _shown;
    }
}
