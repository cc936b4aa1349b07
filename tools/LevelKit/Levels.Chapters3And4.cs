/*
 * Builds one array of twenty layouts in number order, 21 to 30 about weight and support, 31 to 40
 * about turning the arrow. The split between the two chapters exists in the divider comments
 * alone; a reader of the array has just the level number to tell them apart. Each entry joins
 * ropes, slabs and props by their coordinates, with nothing here to check that they fit. The same
 * geometry stands in HeavyThings under 51 to 60 and in TurnedRound under 21 to 30, in a different
 * order, so a position changed here does not change there.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>
/// Levels 21 to 40. Chapter three is heavy things: iron balls and boxes, crates, ice and bombs stand in the
/// arrow's way or drop it. Chapter four turns arrows round: holes, rings and plates against walls and crates.
/// </summary>
public static class ChaptersThreeAndFour
{
    /// <summary>
    /// Props that rest on something are placed by their centre, so their y depends on the slab
    /// below. In 22 the wall's top is -3.3 + 8.0 / 2 = 0.7; the first iron box sits 0.46 above it
    /// at 1.16 and the second 0.91 higher at 2.07. Crates and balls sit 0.4 above their slab, as in
    /// 28, where the post ends at -0.3 and the crate is at 0.1. Change a slab's y or height and
    /// what stands on it must move too, or it starts in the air or inside the stone. A black hole's
    /// Exit must match the Id of an exit in the same entry.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        // ---- Chapter three: heavy things ----------------------------------------------------------------
        new(21, "an iron ball on a shelf: lob the arrow over it", [new(2.2f, 9)],
            [new("Stone", 0.2f, -1.8f, 1.4f, 0.5f)],
            [new("HeavyBall", 0.2f, -1.15f)]),
        new(22, "two iron boxes stacked on a wall; the far rope is reached over them", [new(-0.6f, 6), new(3.3f, 8)],
            [new("Stone", 1.6f, -3.3f, 0.9f, 8.0f)],
            [new("HeavyBox", 1.6f, 1.16f), new("HeavyBox", 1.6f, 2.07f), new("Gift", -1.2f, -1.0f)]),
        new(23, "a crate and a ball guard the low line; a stone roof guards the high one", [new(1.0f, 7), new(3.4f, 12)],
            [new("Stone", -0.6f, 2.6f, 2.4f, 0.5f), new("Stone", 2.2f, -3.4f, 2.4f, 0.4f)],
            [new("WoodenBox", 1.5f, -2.8f), new("HeavyBall", 2.7f, -2.8f)]),
        new(24, "an ice ledge drops arrows that strike it; aim above it", [new(0.4f, 5), new(2.8f, 10)],
            [new("Stone", 2.8f, -2.6f, 0.5f, 3.0f)],
            [new("Ice", 1.6f, -0.5f, FacingX: 2.6f), new("HeavyBall", 0.9f, 0.4f)]),
        new(25, "a breather: one rope behind a bomb and a crate", [new(2.4f, 8)],
            [new("Stone", 1.0f, -1.6f, 1.0f, 1.2f)],
            [new("WoodenBox", 1.0f, -0.6f), new("Bomb", 0.05f, -0.6f)]),
        new(26, "three ropes; an iron wall of boxes and a gift up high", [new(-0.9f, 6), new(1.2f, 10), new(3.6f, 9)],
            [new("Stone", 2.4f, -4.3f, 1.0f, 6.0f)],
            [new("HeavyBox", 2.4f, -0.85f), new("HeavyBox", 2.4f, 0.06f), new("HeavyBall", 2.4f, 0.92f), new("Gift", -1.8f, 2.0f)]),
        new(27, "two ice shelves step down to the right; a rope behind each", [new(0.2f, 6), new(3.4f, 9)],
            [new("Stone", 3.4f, -3.6f, 0.5f, 2.2f)],
            [new("Ice", -0.4f, 2.6f, FacingX: 2.2f), new("Ice", 2.2f, 0.9f, FacingX: 1.8f), new("HeavyBox", 1.9f, 1.85f)]),
        new(28, "a breather: a crate on a thin post in the middle of the arc; a key hangs high on the left", [new(1.8f, 7), new(-1.0f, 4, Load: "Key")],
            [new("Stone", 0.0f, -3.3f, 0.4f, 6.0f)],
            [new("WoodenBox", 0.0f, 0.1f)]),
        new(29, "three ropes; an iron box and an iron ball sit on shelves between them", [new(-1.6f, 5), new(1.6f, 9), new(3.9f, 6)],
            [new("Stone", 0.0f, -0.2f, 1.2f, 0.4f), new("Stone", 2.75f, -2.4f, 1.0f, 0.4f)],
            [new("HeavyBox", 0.0f, 0.45f), new("HeavyBall", 2.75f, -1.8f)]),
        new(30, "the chapter's end: two walls capped with iron, ice between, three ropes", [new(-0.9f, 6), new(1.6f, 10), new(4.0f, 8)],
            [new("Stone", 0.3f, -3.5f, 0.5f, 7.6f), new("Stone", 2.9f, -3.0f, 0.5f, 8.6f)],
            [new("HeavyBall", 0.3f, 0.7f), new("HeavyBox", 2.9f, 1.75f), new("Ice", 1.6f, -1.2f, FacingX: 1.8f)]),

        // ---- Chapter four: arrows turned round -----------------------------------------------------------
        new(31, "a gentle start: a ring fires the arrow straight up through a key's rope; the captive hangs in plain sight",
            [new(2.0f, 7), new(-1.2f, 4, Load: "Key")],
            [],
            [new("SpeedUp", -1.2f, -1.5f, Roll: 0f)]),
        new(32, "a turned-round exit sends the arrow back over the wall", [new(2.0f, 6)],
            [new("Stone", 0.6f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -1.8f, -2.0f, Exit: "exit_1"), new("BlackHoleExit", 4.2f, 2.0f, FacingX: -1f, Id: "exit_1")]),
        new(33, "a roof over the middle: lob over it, or bounce off the far plate from below", [new(1.8f, 4)],
            [new("Stone", 0.9f, 1.5f, 3.4f, 0.5f)],
            [new("Ricochet", 4.4f, 2.4f)]),
        new(34, "a breather: a paddle swings where the lob would pass; a key on the near side", [new(2.4f, 7), new(-0.8f, 6, Load: "Key")],
            [new("Stone", 1.0f, -4.2f, 0.5f, 6.2f)],
            [new("Rotate", 1.0f, 0.5f)]),
        new(35, "a hole under a roof of crates leads up to two ropes; a key over the archer", [new(0.4f, 5), new(3.0f, 8), new(-2.6f, 4, Load: "Key")],
            [new("Stone", 1.2f, 1.2f, 5.6f, 0.5f)],
            [new("WoodenBox", 0.0f, 1.85f), new("WoodenBox", 2.2f, 1.85f), new("BlackHole", 1.4f, -2.5f, Exit: "exit_1"), new("BlackHoleExit", -1.6f, 3.0f, Id: "exit_1")]),
        new(36, "the cloning ring: one shot, two arrows, two ropes", [new(-2.0f, 6), new(3.5f, 12)],
            [new("Stone", -0.4f, -2.6f, 2.0f, 0.4f)],
            [new("ClonedSpeedUp", 0.5f, 2.0f, Roll: -10f), new("Gift", -0.4f, -1.8f)]),
        new(37, "a ring and a plate: the arrow is sent out from under the archer's roof and turned back onto the rope above it",
            [new(-2.0f, 6), new(3.0f, 7)],
            [new("Plank", -3.0f, 1.5f, 3.6f, 0.3f)],
            [new("SpeedUp", 1.5f, -2.0f, Roll: -45f), new("Ricochet", 4.2f, 0.7f)]),
        new(38, "a hole through the wall: the arrow comes out high on the far side, across the long rope; a key on the near side",
            [new(3.0f, 12), new(-2.0f, 4, Load: "Key")],
            [new("Stone", 1.2f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -1.0f, 1.0f, Exit: "exit_1"), new("BlackHoleExit", 2.0f, 5.0f, Id: "exit_1")]),
        new(39, "a cloning ring under a hanging wall: one arrow splits to the ropes either side of it; a gift below",
            [new(-2.0f, 10), new(3.0f, 12)],
            [new("Stone", 0.8f, 4.875f, 0.5f, 4.55f)],
            [new("ClonedSpeedUp", 0.8f, 1.9f, Roll: 0f), new("Gift", 2.4f, -2.0f)]),
        new(40, "the chapter's end: a hole, a ring and a plate among crates, three ropes", [new(-1.0f, 6), new(1.6f, 9), new(4.0f, 5)],
            [new("Stone", 0.3f, -3.2f, 0.5f, 8.2f), new("Stone", 2.8f, 2.4f, 0.5f, 5.4f)],
            [new("BlackHole", -1.6f, -3.2f, Exit: "exit_1"), new("BlackHoleExit", 1.6f, -2.0f, Id: "exit_1"), new("SpeedUp", 3.9f, -3.0f, Roll: 0f),
             new("Ricochet", 4.5f, 2.2f), new("WoodenBox", 0.3f, 1.3f)]),
    ];
}
