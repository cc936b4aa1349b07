/*
 * Collects ten scenes in which the arrow's path is bent, split or moved elsewhere by a prop. The
 * path is implied by data alone: Roll gives a ring its direction, Exit and Id pair a hole with its
 * way out, and FacingX: -1f turns an exit to the left. These values make sense only together with
 * the positions of the ropes and walls around them. The scenes are held in one static array, built
 * once, with no code to test that a shot works.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 21 to 30: arrows turned round. Holes, rings and plates send the arrow where no arc
/// goes, against walls and crates.
/// </summary>
public static class TurnedRound
{
    /// <summary>
    /// Roll 0 points a ring straight up and a negative Roll leans it to the right, so in 21 the
    /// ring shares x -1.2 with the key's rope and must move with it. In 30 the wall runs from 0.05
    /// - 7.35 = -7.3 to 7.4, closing the direct way; the hole at -1.8 feeds an exit at 4.2, beyond
    /// the rope at 2.0, which is why that exit has to face left. In 24 the exit at 2.0 lies short
    /// of the rope at 3.0, so it needs no turning. Keep each hole and its exit on opposite sides of
    /// such a wall.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(21, "a gentle start: a ring fires the arrow straight up through a key's rope; the captive hangs in plain sight",
            [new(2.0f, 7), new(-1.2f, 4, Load: "Key")],
            [],
            [new("SpeedUp", -1.2f, -1.5f, Roll: 0f)]),
        new(22, "a cloning ring under a hanging wall: one arrow splits to the ropes either side of it; a gift below",
            [new(-2.0f, 10), new(3.0f, 12)],
            [new("Stone", 0.8f, 4.875f, 0.5f, 4.55f)],
            [new("ClonedSpeedUp", 0.8f, 1.9f, Roll: 0f), new("Gift", 2.4f, -2.0f)]),
        new(23, "the cloning ring: one shot, two arrows, two ropes", [new(-2.0f, 6), new(3.5f, 12)],
            [new("Stone", -0.4f, -2.6f, 2.0f, 0.4f)],
            [new("ClonedSpeedUp", 0.5f, 2.0f, Roll: -10f), new("Gift", -0.4f, -1.8f)]),
        new(24, "a hole through the wall: the arrow comes out high on the far side, across the long rope; a key on the near side",
            [new(3.0f, 12), new(-2.0f, 4, Load: "Key")],
            [new("Stone", 1.2f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -1.0f, 1.0f, Exit: "exit_1"), new("BlackHoleExit", 2.0f, 5.0f, Id: "exit_1")]),
        new(25, "a paddle swings where the lob would pass; a key on the near side", [new(2.4f, 7), new(-0.8f, 6, Load: "Key")],
            [new("Stone", 1.0f, -4.2f, 0.5f, 6.2f)],
            [new("Rotate", 1.0f, 0.5f)]),
        new(26, "a breather: a ring and a plate: the arrow is sent out from under the archer's roof and turned back onto the rope above it",
            [new(-2.0f, 6), new(3.0f, 7)],
            [new("Plank", -3.0f, 1.5f, 3.6f, 0.3f)],
            [new("SpeedUp", 1.5f, -2.0f, Roll: -45f), new("Ricochet", 4.2f, 1.0f)]),
        new(27, "a roof over the middle: lob over it, or bounce off the far plate from below", [new(1.8f, 4)],
            [new("Stone", 0.9f, 1.5f, 3.4f, 0.5f)],
            [new("Ricochet", 4.4f, 2.4f)]),
        new(28, "a hole, a ring and a plate among crates, three ropes", [new(-1.0f, 6), new(1.6f, 9), new(4.0f, 5)],
            [new("Stone", 0.3f, -3.2f, 0.5f, 8.2f), new("Stone", 2.8f, 2.4f, 0.5f, 5.4f)],
            [new("BlackHole", -1.6f, -3.2f, Exit: "exit_1"), new("BlackHoleExit", 1.6f, -2.0f, Id: "exit_1"), new("SpeedUp", 3.9f, -3.0f, Roll: 0f),
             new("Ricochet", 4.5f, 2.2f), new("WoodenBox", 0.3f, 1.3f)]),
        new(29, "a hole under a roof of crates leads up to two ropes; a key over the archer", [new(0.4f, 5), new(3.0f, 8), new(-2.6f, 4, Load: "Key")],
            [new("Stone", 1.2f, 1.2f, 5.6f, 0.5f)],
            [new("WoodenBox", 0.0f, 1.85f), new("WoodenBox", 2.2f, 1.85f), new("BlackHole", 1.4f, -2.5f, Exit: "exit_1"), new("BlackHoleExit", -1.6f, 3.0f, Id: "exit_1")]),
        new(30, "the chapter's end: a turned-round exit sends the arrow back over the wall", [new(2.0f, 6)],
            [new("Stone", 0.6f, 0.05f, 0.6f, 14.7f)],
            [new("BlackHole", -1.8f, -2.0f, Exit: "exit_1"), new("BlackHoleExit", 4.2f, 2.0f, FacingX: -1f, Id: "exit_1")]),
    ];
}
