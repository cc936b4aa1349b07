/*
 * Mixes the prop families of the game in ten hand-placed scenes, held in a single static array
 * with no logic around it. Links between props are made by text and by position: a BlackHole names
 * its way out through Exit, which has to equal the Id of a BlackHoleExit in the same level. The
 * name exit_1 comes back in several levels, so it identifies an exit within its own level and not
 * across the table. Names such as "Rotate" are plain strings, so the compiler will not catch a
 * misspelt one.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 61 to 70: every family of props meets again (holes, rings, plates, heavy things, ice,
/// paddles, bombs, planks).
/// </summary>
public static class EveryProp
{
    /// <summary>
    /// Several entries hang on aligned numbers. In 63 the ring at (-1.6, 2.0) with Roll -150 points
    /// down to the right, falling about 1.73 per unit, so one unit on it is at 0.27, where the hole
    /// sits at (-0.6, 0.26). In 64 and 70 the iron ball's rope has the same x as the plank wall, so
    /// the cut ball drops onto it. In 67 the ropes shorten from 12 to 8 to 4 links towards the
    /// right, which makes the staircase. Walls at 0.05 with height 14.7 run from -7.3 to 7.4,
    /// leaving the hole as the way across.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(61, "a gentle start: a hole beside the archer leads up behind the wall, where a key hangs", [new(-0.6f, 8), new(3.4f, 6, Load: "Key")],
            [new("Stone", 1.6f, 0.05f, 0.6f, 14.7f), new("Stone", -0.9f, 1.2f, 1.4f, 0.4f)],
            [new("BlackHole", -2.4f, -1.0f, Exit: "exit_1"), new("BlackHoleExit", 2.6f, 3.9f, Id: "exit_1"), new("WoodenBox", -0.9f, 1.8f)]),
        new(62, "a gold ring lifts the arrow past a crate on a post", [new(1.8f, 8)],
            [new("Stone", 0.2f, -3.6f, 0.5f, 7.4f)],
            [new("WoodenBox", 0.2f, 0.5f), new("SpeedUp", -1.6f, -2.8f, Roll: -20f)]),
        new(63, "a gold ring fires the arrow down into a hole; the turned-round exit sends it back up behind the wall", [new(3.4f, 7), new(0.6f, 6)],
            [new("Stone", 1.8f, 0.05f, 0.6f, 14.7f), new("Stone", -1.3f, -1.8f, 0.4f, 5.0f)],
            [new("SpeedUp", -1.6f, 2.0f, Roll: -150f), new("BlackHole", -0.6f, 0.26f, Exit: "exit_1"), new("BlackHoleExit", 4.4f, 4.2f, FacingX: -1f, Id: "exit_1")]),
        new(64, "an iron ball to bring down a plank wall, a captive behind it, and a hole under a ledge to the far side of a stone wall", [new(0.0f, 5, Load: "HeavyBall"), new(1.5f, 9), new(3.6f, 7)],
            [new("Stone", 2.4f, 0.05f, 0.6f, 14.7f), new("Stone", -1.0f, 1.0f, 1.4f, 0.3f)],
            [new("Plank", 0.0f, 2.9f, Width: 0.4f, Height: 3.6f), new("Rotate", -1.4f, 5.2f), new("BlackHole", -1.0f, 0.3f, Exit: "exit_1"),
             new("BlackHoleExit", 4.5f, 4.4f, FacingX: -1f, Id: "exit_1"), new("Bomb", -1.5f, 1.7f), new("Bomb", -2.2f, -1.4f)]),
        new(65, "a teal ring splits the arrow, one half to the near rope, one through a hole behind the wall", [new(-2.0f, 10), new(3.9f, 7)],
            [new("Stone", 0.0f, -1.2f, 0.5f, 6.6f), new("Stone", 2.2f, 0.05f, 0.6f, 14.7f)],
            [new("ClonedSpeedUp", 0.0f, 2.5f), new("BlackHole", 1.0f, 3.5f, Exit: "exit_1"), new("BlackHoleExit", 3.1f, 6.0f, Id: "exit_1")]),
        new(66, "a breather: a row of bombs hangs in the lob; they go off and the arrow flies on", [new(2.4f, 9)],
            [new("Plank", 3.7f, 1.4f, 1.8f, 0.3f)],
            [new("Bomb", -2.4f, 0.8f), new("Bomb", -1.4f, 1.4f), new("Bomb", -0.4f, 2.0f), new("WoodenBox", 3.7f, 1.95f)]),
        new(67, "three captives in a staircase, each hiding the next: free them from the nearest", [new(1.1f, 12), new(3.0f, 8), new(4.4f, 4)],
            [new("Stone", -2.0f, 1.4f, 1.2f, 0.4f)],
            [new("Rotate", -1.0f, 4.4f), new("HeavyBall", -2.0f, 2.0f)]),
        new(68, "a plate beyond the far rope turns the arrow back over a roof to a key", [new(1.6f, 10), new(-2.8f, 4, Load: "Key")],
            [new("Plank", -2.6f, 3.0f, 3.2f, 0.3f)],
            [new("Ricochet", 4.5f, 3.5f), new("Rotate", 0.0f, 3.4f)]),
        new(69, "an iron box on an ice shelf blocks the straight road: lob over it and take the gift", [new(0.6f, 6), new(3.4f, 7)],
            [],
            [new("Ice", 1.6f, 1.6f, Width: 2.4f, Height: 0.4f), new("HeavyBox", 1.6f, 2.25f), new("Gift", 1.6f, 4.75f), new("Bomb", -2.0f, 1.4f)]),
        new(70, "the chapter's end: cut the iron ball loose first: it brings down the plank wall in front of the captive", [new(1.2f, 5, Load: "HeavyBall"), new(2.8f, 10)],
            [],
            [new("Plank", 1.2f, 2.9f, Width: 0.4f, Height: 3.6f), new("Rotate", -1.0f, 3.2f)]),
    ];
}
