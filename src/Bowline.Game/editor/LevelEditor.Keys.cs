/*
 * Turns one frame's key presses into editor actions and holds the key table for the help overlay.
 * HandleKeys runs from general keys to those that need a selection, and returns early where later
 * keys must not act. Changes to pieces go through Do as edit objects, each given its own list
 * copied from _selected. The table is only text, so a changed binding must be changed there too.
 */
using System.Numerics;
using Bowline.Engine;

namespace Bowline.Game.Editor;

// The keys, each listed in the help (F1) by the same words.
public sealed partial class LevelEditor
{
    /// <summary>Every key and what it does, as the help overlay lists them.</summary>
    public static readonly (string Keys, string Does)[] KeyList =
    [
        ("Click a button below, then in the level", "place a piece"),
        ("Click, Shift+click, drag round", "select one, more, all inside"),
        ("Drag a piece", "move it (a rope slides along the beam)"),
        ("Drag a rope's end onto a load", "tie it to a captive, key or ball"),
        ("Drag a hole's handle onto an exit", "link the black hole to it"),
        ("Arrow keys", "nudge by the grid (Shift: finer)"),
        ("Q / E", "turn 15 degrees left / right (Shift: 1)"),
        ("- / =", "narrower / wider (Shift: lower / taller)"),
        ("- / = on a rope or captive", "fewer / more links, another role"),
        ("Delete, Backspace", "delete"),
        ("Ctrl+C / Ctrl+V", "copy / paste"),
        ("Ctrl+Z", "undo"),
        ("Ctrl+Y, Ctrl+Shift+Z", "redo"),
        ("Ctrl+S", "save"),
        ("G", "snap to the grid on / off"),
        ("P", "play the level; Escape comes back"),
        ("F1", "this help"),
        ("Escape", "drop the tool, then the selection"),
    ];

    private void HandleKeys(InputState input)
    {
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.F1)) ToggleHelp();
        // Each press undoes one layer: with help and a tool both up, the first closes help, the
        // second drops the tool, the third clears the selection.
        if (input.GetKeyDown(Key.Escape))
        {
            if (HelpShown) HelpShown = false;
            else if (Tool != null) Tool = null;
            else ClearSelection();
        }
        // The return keeps Ctrl combinations from the plain keys below, so Ctrl+P does not start
        // play. F1 and Escape are tested above and work with Ctrl held.
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            if (input.GetKeyDown(Key.Y)) Redo();
            if (input.GetKeyDown(Key.C)) Copy();
            if (input.GetKeyDown(Key.V)) Paste();
            if (input.GetKeyDown(Key.S)) Save();
            return;
        }
        if (input.GetKeyDown(Key.P)) { Play(); return; }
        if (input.GetKeyDown(Key.G)) ToggleGrid();
        if (_selected.Count == 0) return;
        if (input.GetKeyDown(Key.Delete) || input.GetKeyDown(Key.Backspace)) Do(new DeleteEdit(_selected.ToList()));

        // With the grid off the step is 0.01 whether or not Shift is held.
        float step = shift || !GridOn ? 0.01f : Grid.Step;
        var nudge = Vector2.Zero;
        if (input.GetKeyDown(Key.Left)) nudge.X -= step;
        if (input.GetKeyDown(Key.Right)) nudge.X += step;
        if (input.GetKeyDown(Key.Up)) nudge.Y += step;
        if (input.GetKeyDown(Key.Down)) nudge.Y -= step;
        // Both axes go into one edit; opposite arrows cancel to zero and make none.
        if (nudge != Vector2.Zero) Do(new MoveEdit(_selected.ToList(), nudge));

        float turn = shift ? 1 : 15;
        if (input.GetKeyDown(Key.Q)) Do(new RotateEdit(_selected.ToList(), turn));
        if (input.GetKeyDown(Key.E)) Do(new RotateEdit(_selected.ToList(), -turn));

        // Yields 1, -1, or 0 when both keys go down together.
        int grow = (input.GetKeyDown(Key.Equal) ? 1 : 0) - (input.GetKeyDown(Key.Minus) ? 1 : 0);
        if (grow != 0) Grow(grow, shift);
    }

    /// <summary>Wider or narrower (taller or lower) for what is sized; another rope length or role for the rest.</summary>
    private void Grow(int step, bool height)
    {
        // The factors are reciprocals, so a step up and a step down return to the same size, bar
        // rounding.
        float f = step > 0 ? 1.1f : 1 / 1.1f;
        Do(new ScaleEdit(_selected.ToList(), height ? new Vector2(1, f) : new Vector2(f, 1)));
        // Palette.Other gives null past either end of the rope lengths, so no swap is made there,
        // while captive roles wrap round.
        foreach (int id in _selected.ToList())
            if (_session.Design.Find(id) is { } p && Palette.Other(p, step) is { } other) Do(new SwapEdit(id, other));
    }
}
