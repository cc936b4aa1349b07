/*
 * Gives ten scenes as constant data, where rope length does much of the work. The second number of
 * a rope counts its links, so it decides how low the load hangs and which shelf, wall or plank it
 * meets. Load turns the same kind of rope into a key to collect or an iron ball to drop; left out,
 * it means a captive. Ropes, stones and props are placed independently, so lengthening a rope
 * calls for a look at whatever lies under it.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 31 to 40: long ropes and heavy loads. Captives hang low on ropes of up to twelve links, iron
/// balls hang on ropes of their own or rest on shelves, iron boxes sit on ice, and paddles and crates stand in the way.
/// </summary>
public static class LongRopes
{
    /// <summary>
    /// Stones give width and height by position, while props name them, as in Width: 2.4f, because
    /// a prop has other optional values too. A plank can go in either list: 32 has one among the
    /// stones as a ledge for crates, 38 has three among the props, stacked to come down under the
    /// ball that hangs at the same x, 0.0. In 39 the ice is centred at 4.2 and 0.4 high, so its top
    /// is 4.4 and the box stands on it at 4.85. In 36 the third crate, at x 1.2, straddles the two
    /// below at 0.8 and 1.6.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(31, "a gentle start: a long rope in the open; an iron ball rests on the shelf below it", [new(1.8f, 10)],
            [new("Stone", 0.6f, -1.6f, 1.6f, 0.4f)],
            [new("HeavyBall", 0.6f, -1.0f)]),
        new(32, "one long rope, a gift floating before it, crates on a ledge below", [new(1.0f, 10)],
            [new("Plank", 1.0f, -1.0f, 2.4f, 0.3f)],
            [new("Gift", -1.1f, 4.9f), new("WoodenBox", 0.6f, -0.45f), new("WoodenBox", 1.4f, -0.45f)]),
        new(33, "a key hangs low on a long rope; a paddle guards a wall and a plate waits beyond it", [new(-0.4f, 12, Load: "Key"), new(2.8f, 5)],
            [new("Stone", 1.4f, -3.3f, 0.5f, 8.0f)],
            [new("Rotate", 1.4f, 2.0f), new("Ricochet", 4.5f, 1.5f)]),
        new(34, "two iron balls hang like pendulums before the captive", [new(0.0f, 10, Load: "HeavyBall"), new(1.6f, 12, Load: "HeavyBall"), new(3.4f, 8)],
            [new("Stone", 2.2f, -1.0f, 1.0f, 0.4f)],
            [new("WoodenBox", 2.2f, -0.4f)]),
        new(35, "three ropes, the middle one longest; an iron ball on a shelf and an iron box on ice", [new(-1.4f, 6), new(1.0f, 12), new(3.6f, 7)],
            [new("Stone", -0.2f, 0.6f, 1.2f, 0.4f)],
            [new("HeavyBall", -0.2f, 1.2f), new("Ice", 2.2f, 0.8f, Width: 1.6f, Height: 0.4f), new("HeavyBox", 2.4f, 1.45f)]),
        new(36, "a breather: a key on a short rope; the captive hangs low behind a pile of crates", [new(-0.8f, 5, Load: "Key"), new(2.6f, 12)],
            [new("Stone", 1.2f, -1.9f, 1.6f, 0.4f)],
            [new("WoodenBox", 0.8f, -1.3f), new("WoodenBox", 1.6f, -1.3f), new("WoodenBox", 1.2f, -0.5f)]),
        new(37, "two paddles swing across the way to a long rope", [new(-0.6f, 7), new(2.6f, 12)],
            [new("Stone", 2.2f, -1.4f, 1.2f, 0.4f)],
            [new("Rotate", 0.9f, 1.6f), new("Rotate", -0.4f, -0.6f), new("WoodenBox", 2.2f, -0.8f)]),
        new(38, "an iron ball on a long rope over a stack of planks: cut it and they crash down", [new(0.0f, 9, Load: "HeavyBall"), new(2.8f, 8)],
            [new("Stone", 1.6f, -3.3f, 0.5f, 8.0f)],
            [new("Plank", 0.0f, 2.4f, Width: 2.0f), new("Plank", 0.2f, 0.4f, Width: 2.0f), new("Plank", -0.2f, -1.6f, Width: 2.0f)]),
        new(39, "an iron box sits on an ice shelf between two ropes; knock it and it slides away", [new(-0.8f, 7), new(2.8f, 10)], [],
            [new("Ice", 0.8f, 4.2f, Width: 2.4f, Height: 0.4f), new("HeavyBox", 0.2f, 4.85f)]),
        new(40, "the chapter's end: three long ropes behind walls capped with iron, ice and a paddle between", [new(-1.0f, 9), new(1.4f, 12), new(3.8f, 10)],
            [new("Stone", 0.2f, -3.6f, 0.5f, 7.4f), new("Stone", 2.6f, -3.2f, 0.5f, 8.2f)],
            [new("HeavyBall", 0.2f, 0.55f), new("HeavyBox", 2.6f, 1.35f), new("Ice", 1.4f, -1.0f, Width: 1.6f, Height: 0.3f), new("Rotate", -0.6f, 0.8f)]),
    ];
}
