using System.Numerics;

namespace Bowline.Game.Editor;

/// <summary>
/// Where the editor's controls lie on the game view (pixels, origin bottom-left): the palette in the strip under
/// the floor, the bar of actions over the beam, the status line under it. Sizes follow the view's height.
/// </summary>
public static class EditorLayout
{
    public const int PaletteColumns = 9;

    public static float Unit => Screen.Height / 960f;

    public static readonly (EditorAction Action, string Label)[] Actions =
    [
        (EditorAction.Play, "试玩 (P)"), (EditorAction.Prove, "证明"), (EditorAction.Save, "保存"), (EditorAction.Grid, "网格 (G)"),
        (EditorAction.Help, "按键 (F1)"), (EditorAction.Back, "返回"),
    ];

    public static ScreenRect PaletteButton(int i)
    {
        float w = Screen.Width / (float)PaletteColumns, h = 44 * Unit;
        int row = i / PaletteColumns, col = i % PaletteColumns;
        return new ScreenRect(col * w + 2, (1 - row) * (h + 4) + 4, w - 4, h);
    }

    public static ScreenRect ActionButton(int i)
    {
        float w = Screen.Width / (float)Actions.Length, h = 36 * Unit;
        return new ScreenRect(i * w + 3, Screen.Height - h - 4, w - 6, h);
    }

    /// <summary>The status line's baseline, under the bar of actions.</summary>
    public static Vector2 StatusAt => new(8 * Unit, Screen.Height - 64 * Unit);
    public static float TextSize => 15 * Unit;

    /// <summary>The palette entry or action under a screen point, if any.</summary>
    public static int PaletteAt(Vector2 p)
    {
        for (int i = 0; i < Palette.Entries.Length; i++)
            if (PaletteButton(i).Contains(p)) return i;
        return -1;
    }

    public static EditorAction? ActionAt(Vector2 p)
    {
        for (int i = 0; i < Actions.Length; i++)
            if (ActionButton(i).Contains(p)) return Actions[i].Action;
        return null;
    }

    /// <summary>A point of the level's plane under a screen point (the main camera's view).</summary>
    public static Vector2 ToLevel(Vector2 screen)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var w = cam.ScreenToWorldPoint(new Vector3(screen, -cam.Node.Position.Z));
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 ToScreen(Vector2 level)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var s = cam.WorldToScreenPoint(new Vector3(level, 0));
        return new Vector2(s.X, s.Y);
    }
}
