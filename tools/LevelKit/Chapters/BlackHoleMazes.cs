/*
 * Holds ten levels purely as data: one static array, built when the class is first used, with no
 * logic of its own. Each entry gives a level number, a sentence on the intended solution, then
 * three lists: what hangs on ropes, the walls and roofs, and the pieces an arrow meets. The lists
 * share one coordinate space, so a route works only while walls, holes, exits and rings keep their
 * places relative to each other. A hole is tied to its exit by text alone, its Exit matching the
 * Id of a BlackHoleExit in the same entry; the names start again at exit_1 in each level.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 41 to 50: black-hole mazes. Ropes hang behind walls and over roofs that no arc gets past; the
/// way in is a hole, and what waits at its exit (a turned-round exit, a ring, a cloning ring, a plate, a second hole)
/// decides where the arrow goes next. Most mouths are guarded by a slot, a paddle or a wall, so getting in takes an
/// aimed shot; and an arrow leaves a plain exit flying as it went in, so how it enters decides where it ends up.
/// </summary>
public static class BlackHoleMazes
{
    /// <summary>
    /// Walls are given as centre x, centre y, width and height, so changing a height moves both
    /// ends unless the centre moves too. In level 45 the two stones at x = -1.5 span y = -7.3 to
    /// -2.55 and -1.45 to 7.4, which leaves the 1.1 slot the arrow is lobbed through. Level 50
    /// stacks three stones at x = -1.2 to leave windows at -2.3 to -1.6 and -0.6 to 0.4, the
    /// topmost ending at 1.05, where the plank's underside begins. Renaming an exit means changing
    /// both strings, since the compiler does not check that they match. The sentence in each entry
    /// describes the route, so it must change with the geometry.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(41, "a gentle start: a ceiling over the whole field: the hole below it is the only way up to the rope", [new(1.6f, 6)],
            [new("Stone", 0.0f, 1.0f, 10.6f, 0.5f)],
            [new("BlackHole", 0.5f, -2.0f, Exit: "exit_1"), new("BlackHoleExit", -2.4f, 4.8f, Id: "exit_1")]),
        new(42, "a sealed room with a wall of plates: the arrow leaves the hole, bounces off the plates and comes back to the rope and the key", [new(0.0f, 6), new(3.0f, 5, Load: "Key")],
            [new("Stone", 2.0f, 1.5f, 6.0f, 0.4f), new("Stone", -1.2f, 4.5f, 0.4f, 5.8f)],
            [new("BlackHole", 0.8f, -2.2f, Exit: "exit_1"), new("BlackHoleExit", 1.6f, 4.2f, Id: "exit_1"),
             new("Ricochet", 4.6f, 2.5f), new("Ricochet", 4.6f, 3.9f), new("Ricochet", 4.6f, 5.3f)]),
        new(43, "a roof over the archer: a turned-round exit sends the arrow back to the rope above it, past a key", [new(-2.3f, 6), new(1.2f, 4, Load: "Key")],
            [new("Plank", -2.9f, 0.6f, 4.4f, 0.3f)],
            [new("BlackHole", 2.0f, -2.6f, Exit: "exit_1"), new("BlackHoleExit", 3.8f, 5.4f, FacingX: -1f, Id: "exit_1")]),
        new(44, "two holes in a row, the first just over a paddle that blocks the rising shots: it leads over the middle captive, through his rope and into the second, which turns the arrow back in the far room", [new(0.9f, 12), new(3.4f, 5)],
            [new("Stone", -1.0f, 0.05f, 0.4f, 14.7f), new("Stone", 2.0f, 0.05f, 0.4f, 14.7f)],
            [new("BlackHole", -1.7f, 0.0f, Exit: "exit_1"), new("BlackHoleExit", -0.4f, 3.0f, Id: "exit_1"),
             new("BlackHole", 1.35f, 5.7f, Exit: "exit_2"), new("BlackHoleExit", 4.6f, 4.8f, FacingX: -1f, Id: "exit_2"),
             new("Rotate", -1.7f, -1.3f)]),
        new(45, "a closed room; its hole waits behind a slot in a wall, so the arrow is lobbed in, and the exit feeds a ring that fires it up past the captive to the rope", [new(2.7f, 6)],
            [new("Stone", 2.9f, 0.6f, 4.4f, 0.5f), new("Stone", 0.9f, 3.1f, 0.4f, 4.5f), new("Stone", -1.5f, -4.925f, 0.4f, 4.75f), new("Stone", -1.5f, 2.975f, 0.4f, 8.85f)],
            [new("BlackHole", -0.6f, -2.4f, Exit: "exit_1"), new("BlackHoleExit", 2.65f, 1.6f, Id: "exit_1"), new("SpeedUp", 3.95f, 1.6f, Roll: 14f)]),
        new(46, "a breather: a lob into the pit's hole, or straight into the ring, and the ring fires along both ropes and the gift", [new(1.0f, 8), new(-1.6f, 8)],
            [new("Stone", -0.6f, -5.05f, 0.5f, 4.5f), new("Stone", 2.6f, -4.45f, 0.5f, 5.7f)],
            [new("BlackHole", 1.3f, -4.2f, Exit: "exit_1"), new("BlackHoleExit", 4.2f, 6.45f, FacingX: -1f, Id: "exit_1"), new("SpeedUp", 4.2f, 5.15f, Roll: 90f),
             new("Gift", -2.9f, 5.3f)]),
        new(47, "a tower of crates stands in the way; the hole lifts the arrow above it, and it flies on as it went in", [new(3.3f, 6)],
            [new("Stone", 0.4f, -4.3f, 0.6f, 6.0f)],
            [new("BlackHole", -0.8f, 0.5f, Exit: "exit_1"), new("BlackHoleExit", -0.8f, 3.4f, Id: "exit_1"),
             new("WoodenBox", 0.4f, -0.9f), new("WoodenBox", 0.4f, -0.1f), new("WoodenBox", 0.4f, 0.7f), new("WoodenBox", 0.4f, 1.5f), new("WoodenBox", 0.4f, 2.3f)]),
        new(48, "a paddle hangs at the hole's mouth: in past it, and the exit feeds a cloning ring over the roof, one arrow for each room", [new(-3.3f, 5), new(3.5f, 6)],
            [new("Plank", -2.9f, 1.5f, 4.4f, 0.3f), new("Stone", 1.4f, -1.65f, 0.5f, 11.3f)],
            [new("BlackHole", 0.2f, -2.6f, Exit: "exit_1"), new("BlackHoleExit", -2.6f, 2.5f, Id: "exit_1"), new("ClonedSpeedUp", -1.3f, 2.7f, Roll: -12f),
             new("Rotate", -0.4f, -2.1f)]),
        new(49, "a slot between two planks hides the hole; its exit feeds a ring that fires along the beam through two ropes and a key", [new(2.2f, 10), new(3.2f, 4, Load: "Key"), new(4.3f, 6)],
            [new("Stone", 0.0f, 0.05f, 0.4f, 14.7f), new("Plank", -1.0f, 3.4f, 1.6f, 0.3f), new("Plank", -0.8f, 1.85f, 1.2f, 0.3f)],
            [new("BlackHole", -1.0f, 2.6f, Exit: "exit_1"), new("BlackHoleExit", 0.75f, 4.95f, Id: "exit_1"), new("SpeedUp", 0.85f, 6.25f, Roll: -90f)]),
        new(50, "the chapter's end: two windows in the archer's walled corner: the low one leads to a hole whose exit feeds a ring through both ropes of the far room, the high one past a paddle to a hole into the room over the roof", [new(-3.4f, 6), new(2.5f, 12), new(4.3f, 4)],
            [new("Plank", -3.1f, 1.2f, 4.2f, 0.3f), new("Stone", -0.9f, 4.3f, 0.4f, 6.2f), new("Stone", 1.6f, 0.05f, 0.4f, 14.7f),
             new("Stone", -1.2f, -4.8f, 0.4f, 5.0f), new("Stone", -1.2f, -1.1f, 0.4f, 1.0f), new("Stone", -1.2f, 0.725f, 0.4f, 0.65f)],
            [new("BlackHole", 0.5f, 2.6f, Exit: "exit_1"), new("BlackHoleExit", -1.5f, 4.4f, FacingX: -1f, Id: "exit_1"),
             new("BlackHole", 0.6f, -2.8f, Exit: "exit_2"), new("BlackHoleExit", 4.75f, 6.5f, FacingX: -1f, Id: "exit_2"), new("SpeedUp", 3.25f, 6.5f, Roll: 90f),
             new("Rotate", 0.5f, 0.2f), new("Gift", -0.3f, -0.6f)]),
    ];
}
