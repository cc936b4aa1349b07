/*
 * Defines ten scenes whose openings are never written down as such: a slot is whatever space is
 * left between two stones placed end to end. Its size follows from both stones' centres and sizes,
 * so changing either one moves or resizes the hole. Rings, exits, gifts and bombs are then set by
 * hand to line up with that space. The entries sit in one static array and nothing here computes
 * or checks the fit.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 71 to 80: tight openings. Slots in walls and roofs, gaps between crates and iron, and
/// rings and plates that fire the arrow through them.
/// </summary>
public static class TightOpenings
{
    /// <summary>
    /// In 71 the lower stone ends at -1.55 + 5.75 = 4.2 and the upper begins at 6.3 - 1.1 = 5.2.
    /// The ring at (-2.0, 5.5) with Roll -105 dips about 0.27 per unit, so three units on it passes
    /// at 4.7, mid-slot. Roofs work the same way sideways: in 80 the stones leave 2.8 to 4.0 open
    /// and the exit stands under the middle at 3.4. In 76 the slot runs from -2.2 to 0.2 with the
    /// gift at -1.0, and the wall's top, 2.25, meets the roof's top so no gap opens there.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(71, "a gentle start: a ring up high fires the arrow through a slot in a wall that reaches the beam", [new(3.0f, 10)],
            [new("Stone", 1.0f, -1.55f, 0.6f, 11.5f), new("Stone", 1.0f, 6.3f, 0.6f, 2.2f)],
            [new("SpeedUp", -2.0f, 5.5f, Roll: -105f)]),
        new(72, "two paddles hang staggered in the arc's way; thread the gap between them or go over", [new(2.8f, 8)], [],
            [new("Rotate", 0.0f, 0.8f), new("Rotate", 1.2f, 2.2f)]),
        new(73, "a wide window with a bomb in it", [new(2.4f, 7)],
            [new("Stone", 0.2f, -4.15f, 0.6f, 6.3f), new("Stone", 0.2f, 5.7f, 0.6f, 3.4f)],
            [new("Bomb", 0.2f, 1.5f)]),
        new(74, "a window in a wall, a crate on its sill; a key on the near side", [new(-1.2f, 5, Load: "Key"), new(2.2f, 6)],
            [new("Stone", 0.3f, -3.4f, 0.6f, 7.8f), new("Stone", 0.3f, 5.7f, 0.6f, 3.4f)],
            [new("WoodenBox", 0.3f, 0.9f)]),
        new(75, "up through a slot in the roof to a plate that turns the arrow back; a key hangs on the way", [new(-1.2f, 9), new(2.4f, 10, Load: "Key")],
            [new("Stone", -2.6f, 2.0f, 5.2f, 0.5f), new("Stone", 2.4f, 2.0f, 2.0f, 0.5f)],
            [new("Ricochet", 4.4f, 2.8f)]),
        new(76, "a breather: a slot in the roof over the archer; a gift sits in it", [new(2.4f, 9)],
            [new("Stone", -3.7f, 2.0f, 3.0f, 0.5f), new("Stone", 0.7f, 2.0f, 1.0f, 0.5f), new("Stone", 1.2f, -2.525f, 0.6f, 9.55f)],
            [new("Gift", -1.0f, 2.0f)]),
        new(77, "the gap between an iron stack and a stone pillar", [new(-0.2f, 5), new(3.4f, 10)],
            [new("Stone", 1.0f, -3.9f, 1.0f, 6.8f), new("Stone", 1.0f, 5.4f, 1.0f, 4.0f)],
            [new("HeavyBox", 1.0f, -0.05f), new("HeavyBox", 1.0f, 0.86f)]),
        new(78, "an iron box on an ice sill narrows the slot; shove it off, or thread the gap above it", [new(3.6f, 12)],
            [new("Stone", 0.6f, -3.65f, 0.6f, 7.3f), new("Stone", 0.6f, 5.1f, 0.6f, 4.6f)],
            [new("Ice", 0.6f, 0.2f, Width: 0.8f, Height: 0.4f), new("HeavyBox", 0.6f, 0.85f)]),
        new(79, "a cloning ring under a stone cap fires two arrows out past the hanging walls; a third rope waits in the attic", [new(-2.2f, 10), new(3.4f, 10), new(0.6f, 6)],
            [new("Stone", 0.6f, 2.9f, 1.0f, 0.5f), new("Stone", -1.3f, 5.9f, 0.6f, 3.0f), new("Stone", 2.5f, 5.9f, 0.6f, 3.0f), new("Stone", 0.6f, -0.2f, 2.4f, 0.4f)],
            [new("ClonedSpeedUp", 0.6f, 1.8f), new("WoodenBox", -0.2f, 0.4f), new("HeavyBox", 1.35f, 0.45f)]),
        new(80, "the chapter's end: a black hole's turned-round exit lies under a slot in a stone roof", [new(-0.2f, 5), new(2.2f, 7)],
            [new("Stone", 0.8f, 0.05f, 0.6f, 14.7f), new("Stone", 1.95f, 2.2f, 1.7f, 0.5f), new("Stone", 4.6f, 2.2f, 1.2f, 0.5f)],
            [new("BlackHole", -2.2f, 0.6f, Exit: "exit_1"), new("BlackHoleExit", 3.4f, 1.0f, FacingX: -1f, Id: "exit_1")]),
    ];
}
