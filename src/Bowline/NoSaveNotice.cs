using System.Numerics;

namespace Bowline;

/// <summary>
/// One small line along the bottom of the window while the data folder cannot keep files, so a player knows the
/// progress of this run will not be there next time. Drawn over everything else; it takes no input.
/// </summary>
internal sealed class NoSaveNotice(World world) : IWorldSystem, IScreenPass
{
    /// <summary>The line in the game's own words; the table of words has it in English too.</summary>
    public const string Text = "进度不会保存：数据文件夹无法写入";

    private static readonly Color Strip = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Letters = new(1f, 0.85f, 0.6f, 1f);
    private readonly ScreenVertex[] _strip = new ScreenVertex[6];

    public int Order => 5000;

    public void Draw(IPainter2D painter)
    {
        float size = 20 * ScreenOverlay.Scale;
        string words = Game.Languages.GameLanguage.Words(world, Text);
        var text = painter.MeasureText(null, words, size);
        float height = text.Y * 1.6f;
        Quad(0, 0, Screen.Width, height);
        painter.DrawTriangles(null, _strip);
        painter.DrawText(null, words, new Vector2((Screen.Width - text.X) / 2f, (height - text.Y) / 2f), size, Letters);
    }

    private void Quad(float x0, float y0, float x1, float y1)
    {
        var a = new ScreenVertex(new Vector2(x0, y0), Vector2.Zero, Strip);
        var b = new ScreenVertex(new Vector2(x1, y0), Vector2.Zero, Strip);
        var c = new ScreenVertex(new Vector2(x1, y1), Vector2.Zero, Strip);
        var d = new ScreenVertex(new Vector2(x0, y1), Vector2.Zero, Strip);
        (_strip[0], _strip[1], _strip[2], _strip[3], _strip[4], _strip[5]) = (a, b, c, a, c, d);
    }
}
