/*
 * Maps the keys pressed this frame to editor actions and holds the key list for the help overlay.
 * OnFrame calls HandleKeys before the pointer is handled. The checks run from general to specific:
 * help and Escape, Ctrl shortcuts, keys that need no selection, then edits of the selected pieces.
 * Those edits go through Do, which also drops ids that no longer exist from the selection.
 */
using System.Numerics;

namespace Bowline.Game.Editor;

// The keys, each listed in the help (F1) by the same words (as the game writes them; the table of words gives the English).
public sealed partial class LevelEditor
{
    /// <summary>Every key and what it does, as the help overlay lists them.</summary>
    public static readonly (string Keys, string Does)[] KeyList =
    [
        ("点下面的按钮，再点关卡里", "放一个东西"),
        ("点击、Shift+点击、拖出方框", "选一个、再选、选框里的全部"),
        ("拖动一个东西", "移动它（绳子沿横梁滑动）"),
        ("把绳子的末端拖到东西上", "系到俘虏、钥匙或铁球上"),
        ("把黑洞的把手拖到出口上", "把黑洞连到这个出口"),
        ("方向键", "按网格微调（Shift：更细）"),
        ("Q / E", "向左 / 向右转 15 度（Shift：1 度）"),
        ("- / =", "变窄 / 变宽（Shift：变矮 / 变高）"),
        ("在绳子或俘虏上按 - / =", "减少 / 增加绳节，换一个角色"),
        ("Delete、Backspace", "删除"),
        ("Ctrl+C / Ctrl+V", "复制 / 粘贴"),
        ("Ctrl+Z", "撤销"),
        ("Ctrl+Y、Ctrl+Shift+Z", "重做"),
        ("Ctrl+S", "保存"),
        ("G", "对齐网格 开 / 关"),
        ("P", "试玩关卡；Escape 返回"),
        ("F1", "这份说明"),
        ("Escape", "放下工具，再取消选择"),
    ];

    private void HandleKeys(InputState input)
    {
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.F1)) ToggleHelp();
        // Each press undoes one layer: the help closes first, then the tool is put down, and only
        // then is the selection cleared.
        if (input.GetKeyDown(Key.Escape))
        {
            if (HelpShown) HelpShown = false;
            else if (Tool != null) Tool = null;
            else ClearSelection();
        }
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.GetKeyDown(Key.Y)) Redo();
            if (input.GetKeyDown(Key.C)) Copy();
            if (input.GetKeyDown(Key.V)) Paste();
            if (input.GetKeyDown(Key.S)) Save();
            // Leaving here keeps a held Ctrl from also triggering the plain keys below, such as a
            // nudge or a delete.
            return;
        }
        if (input.GetKeyDown(Key.P)) { Play(); return; }
        if (input.GetKeyDown(Key.G)) ToggleGrid();
        if (_selected.Count == 0) return;
        // The edit gets its own list, since _selected goes on changing after the edit is made.
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) Do(new DeleteEdit(_selected.ToList()));

        // The nudge is an offset, not a snap: 0.1 with the grid on, 0.01 with Shift or the grid
        // off. Opposite arrows cancel to zero and make no edit.
        float step = shift || !GridOn ? 0.01f : Grid.Step;
        var nudge = Vector2.Zero;
        if (input.GetKeyDown(Key.Left)) nudge.X -= step;
        if (input.GetKeyDown(Key.Right)) nudge.X += step;
        if (input.GetKeyDown(Key.Up)) nudge.Y += step;
        if (input.GetKeyDown(Key.Down)) nudge.Y -= step;
        if (nudge != Vector2.Zero) Do(new MoveEdit(_selected.ToList(), nudge));

        float turn = shift ? 1 : 15;
        if (input.GetKeyDown(Key.Q)) Do(new RotateEdit(_selected.ToList(), turn));
        if (input.GetKeyDown(Key.E)) Do(new RotateEdit(_selected.ToList(), -turn));

        // Both keys in one frame give 0, so nothing is resized.
        int grow = (input.GetKeyDown(Key.Equal) ? 1 : 0) - (input.GetKeyDown(Key.Minus) ? 1 : 0);
        if (grow != 0) Grow(grow, shift);
    }

    /// <summary>Wider or narrower (taller or lower) for what is sized; another rope length or role for the rest.</summary>
    private void Grow(int step, bool height)
    {
        // The factors are reciprocal, so one step up and one down multiply to 1, apart from float
        // rounding.
        float f = step > 0 ? 1.1f : 1 / 1.1f;
        Do(new ScaleEdit(_selected.ToList(), height ? new Vector2(1, f) : new Vector2(f, 1)));
        // Walks a copy because Do may remove ids from _selected during the loop; pieces without an
        // alternative in the palette are skipped.
        foreach (int id in _selected.ToList())
            if (_session.Design.Find(id) is { } p && Palette.Other(p, step) is { } other) Do(new SwapEdit(id, other));
    }
}
