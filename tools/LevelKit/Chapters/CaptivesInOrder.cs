/*
 * Sets out ten scenes in which geometry alone makes one rope come before another; no argument
 * stores the order, and the position of a rope in its list does not give it. Each entry pairs a
 * sentence on the solution with the ropes, stones and props that have to bring it about, so a
 * moved wall or rope can make that sentence untrue while the code still compiles. A rope with no
 * Load carries a captive, while Load names a key or an iron ball instead. The whole table is one
 * static array, built once and shared by its readers.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 91 to 100, the last chapter: many captives, freed in an order. A captive hangs in front of
/// the only way to another rope (a gap over a wall, a black hole, a ring, a ricochet plate), or something heavy that
/// falls when its rope goes takes a plank, a shelf or a wall of crates away from in front of the next; keys and a gift
/// among them.
/// </summary>
public static class CaptivesInOrder
{
    /// <summary>
    /// Positions are centres, so a wall's edge is y plus or minus half its height. In 99 the lower
    /// stone ends at -1.35 + 5.95 = 4.6 and the upper one starts at 6.35 - 1.05 = 5.3, a slit 0.7
    /// high. The ring at (-1.6, 4.25) with Roll -76 rises about 0.25 per unit, so it crosses the
    /// wall's middle, three units on, near 5.0. In 98 three crates 0.8 high fill 2.6 to 5.0 under a
    /// stone that starts at 5.2, which is why the far rope stays screened until the blast. Change
    /// one of these numbers and the others need checking.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(91, "a gentle start: a speed-up ring fires straight along a row, through a key's rope and on to a captive's",
            [new(0.4f, 10, Load: "Key"), new(2.6f, 5)],
            [],
            [new("SpeedUp", -1.6f, 3.45f, Roll: -54f)]),
        new(92, "a black hole high in the open leads through the wall to the second rope; the near captive hangs beside the way in",
            [new(0.2f, 10), new(3.8f, 7)],
            [new("Stone", 1.6f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -2.0f, 5.0f, Exit: "exit_1"), new("BlackHoleExit", 2.5f, 5.4f, Id: "exit_1")]),
        new(93, "a captive hangs in front of a black hole whose exit, turned round, sends the arrow back over the archer's roof: the hole's captive first, then the roof's; the middle one at any time",
            [new(3.0f, 12), new(0.8f, 8), new(-3.0f, 8)],
            [new("Stone", -3.1f, 1.4f, 3.4f, 0.4f)],
            [new("BlackHole", 4.3f, 2.4f, Exit: "exit_1"), new("BlackHoleExit", -1.0f, 5.6f, FacingX: -1f, Id: "exit_1")]),
        new(94, "three captives side by side, and a cloning ring that sends one arrow to two of them",
            [new(-1.6f, 6), new(1.4f, 5), new(3.6f, 9)],
            [],
            [new("ClonedSpeedUp", -0.1f, 0.2f)]),
        new(95, "two captives in a row over a wall: the near one hangs in the gap above it, so it goes first, then the far one; a gift on the way",
            [new(1.6f, 6), new(3.2f, 7)],
            [new("Stone", 1.3f, -1.95f, 0.6f, 10.7f)],
            [new("Gift", -1.2f, 1.4f)]),
        new(96, "a breather: a captive hangs in front of the plate: free it first, then bounce off the plate to the rope above the archer's roof; a key in between",
            [new(4.1f, 12), new(-2.4f, 7), new(1.0f, 7, Load: "Key")],
            [new("Stone", -3.1f, 1.4f, 3.4f, 0.4f)],
            [new("Ricochet", 4.8f, 2.7f)]),
        new(97, "an iron ball rests on a plank that screens the far rope: cut the ball loose first, it takes the plank down, then the rope behind is open",
            [new(2.0f, 3, Load: "HeavyBall"), new(3.8f, 8)],
            [new("Stone", 2.9f, 6.65f, 0.4f, 1.5f)],
            [new("Plank", 2.0f, 3.8f, Width: 0.35f, Height: 3.1f)]),
        new(98, "a wall of crates screens the far rope and a bomb sits beside it: free the near captive onto the bomb, or shoot it, and the blast clears the crates",
            [new(0.85f, 4), new(4.0f, 7)],
            [new("Stone", 1.9f, -2.35f, 0.8f, 9.9f), new("Stone", 1.9f, 6.3f, 0.5f, 2.2f)],
            [new("WoodenBox", 1.9f, 3.0f), new("WoodenBox", 1.9f, 3.8f), new("WoodenBox", 1.9f, 4.6f), new("Bomb", 1.0f, 3.2f)]),
        new(99, "a captive hangs in front of a speed-up ring: free it, and the ring fires straight through the slit in the wall to the far rope",
            [new(-0.1f, 5), new(3.0f, 7)],
            [new("Stone", 1.4f, -1.35f, 0.6f, 11.9f), new("Stone", 1.4f, 6.35f, 0.6f, 2.1f)],
            [new("SpeedUp", -1.6f, 4.25f, Roll: -76f)]),
        new(100, "the last level: crates on a plank shelf screen a captive: cut the iron ball loose, it drops on the shelf and takes the crates down; a third captive waits by the archer",
            [new(-0.6f, 5, Load: "HeavyBall"), new(2.6f, 7), new(-1.6f, 6)],
            [new("Stone", 1.2f, 6.55f, 0.5f, 1.7f)],
            [new("Plank", 0.4f, 3.0f, Width: 2.6f), new("WoodenBox", 1.2f, 3.55f), new("WoodenBox", 1.2f, 4.35f), new("WoodenBox", 1.2f, 5.15f)]),
    ];
}
