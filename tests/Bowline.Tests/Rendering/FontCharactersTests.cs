using Bowline.Desktop;

namespace Bowline.Tests.Rendering;

/// <summary>The game font's character map, which the window rasterises ahead of the first text.</summary>
public class FontCharactersTests
{
    [Fact]
    public void The_game_font_lists_the_characters_the_game_shows_and_nothing_else_reads_as_a_font()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "GameFont.ttf"));
        var characters = FontCharacters.Of(font);
        foreach (char c in "Az09 第关帮助我胜利！０")
            Assert.Contains((int)c, characters);
        Assert.All(characters, c => Assert.InRange(c, 32, 0x10FFFF));
        Assert.Equal(characters.Order(), characters);
        Assert.InRange(characters.Length, 200, 1000); // cut down to the game's text, not a whole Chinese font
        Assert.Empty(FontCharacters.Of([0, 1, 0, 0, 0, 1, 0, 0])); // a table that points past the end
        Assert.Empty(FontCharacters.Of("not a font at all"u8.ToArray()));
    }
}
