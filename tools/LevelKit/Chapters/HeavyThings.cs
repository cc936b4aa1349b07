/*
 * Lays out ten scenes built around weight: what stands on what, and what the arrow must clear.
 * Everything is literal data in one static array, and nothing here checks that an object really
 * rests on its support. That is left to the numbers, since stones and props are placed separately,
 * in different lists, and only their coordinates tie them together. Whoever moves a shelf
 * therefore has to move its load by the same amount.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 51 to 60: heavy things. Iron balls and boxes, crates, ice and bombs stand in the
/// arrow's way or drop it.
/// </summary>
public static class HeavyThings
{
    /// <summary>
    /// An object's y is its support's top plus half its own size: about 0.4 for a crate or iron
    /// ball and 0.45 for an iron box. In 58 the stone's top is -4.3 + 3.0 = -1.3, so the boxes sit
    /// at -0.85 and 0.06, 0.91 apart, and the ball on them at 0.92. To make a wall 1.0 taller from
    /// the same foot, raise its centre by 0.5 and its load by 1.0. The divider comment further down
    /// does not split the array; 51 to 60 are one list.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(51, "a gentle start: an iron ball on a shelf: lob the arrow over it", [new(2.2f, 9)],
            [new("Stone", 0.2f, -1.8f, 1.4f, 0.5f)],
            [new("HeavyBall", 0.2f, -1.15f)]),
        new(52, "an ice ledge drops arrows that strike it; aim above it", [new(0.4f, 5), new(2.8f, 10)],
            [new("Stone", 2.8f, -2.6f, 0.5f, 3.0f)],
            [new("Ice", 1.6f, -0.5f, FacingX: 2.6f), new("HeavyBall", 0.9f, 0.4f)]),
        new(53, "a crate on a thin post in the middle of the arc; a key hangs high on the left", [new(1.8f, 7), new(-1.0f, 4, Load: "Key")],
            [new("Stone", 0.0f, -3.3f, 0.4f, 6.0f)],
            [new("WoodenBox", 0.0f, 0.1f)]),
        new(54, "two walls capped with iron, ice between, three ropes", [new(-0.9f, 6), new(1.6f, 10), new(4.0f, 8)],
            [new("Stone", 0.3f, -3.5f, 0.5f, 7.6f), new("Stone", 2.75f, -3.0f, 0.5f, 8.6f)],
            [new("HeavyBall", 0.3f, 0.7f), new("HeavyBox", 2.75f, 1.75f), new("Ice", 1.6f, -1.2f, FacingX: 1.8f)]),

        // ---- Chapter four: arrows turned round -----------------------------------------------------------
        new(55, "two iron boxes stacked on a wall; the far rope is reached over them", [new(-0.6f, 6), new(3.3f, 8)],
            [new("Stone", 1.6f, -3.3f, 0.9f, 8.0f)],
            [new("HeavyBox", 1.6f, 1.16f), new("HeavyBox", 1.6f, 2.07f), new("Gift", -1.2f, -1.0f)]),
        new(56, "a breather: one rope behind a bomb and a crate", [new(2.4f, 8)],
            [new("Stone", 1.0f, -1.6f, 1.0f, 1.2f)],
            [new("WoodenBox", 1.0f, -0.6f), new("Bomb", 0.05f, -0.6f)]),
        new(57, "a crate and a ball guard the low line; a stone roof guards the high one", [new(1.0f, 7), new(3.4f, 12)],
            [new("Stone", -0.6f, 2.6f, 2.4f, 0.5f), new("Stone", 2.2f, -3.4f, 2.4f, 0.4f)],
            [new("WoodenBox", 1.5f, -2.8f), new("HeavyBall", 2.7f, -2.8f)]),
        new(58, "three ropes; an iron wall of boxes and a gift up high", [new(-0.9f, 6), new(1.2f, 10), new(3.6f, 9)],
            [new("Stone", 2.4f, -4.3f, 1.0f, 6.0f)],
            [new("HeavyBox", 2.4f, -0.85f), new("HeavyBox", 2.4f, 0.06f), new("HeavyBall", 2.4f, 0.92f), new("Gift", -1.8f, 2.0f)]),
        new(59, "three ropes; an iron box and an iron ball sit on shelves between them", [new(-1.6f, 5), new(1.6f, 9), new(3.9f, 6)],
            [new("Stone", 0.0f, -0.2f, 1.2f, 0.4f), new("Stone", 2.6f, -2.4f, 1.0f, 0.4f)],
            [new("HeavyBox", 0.0f, 0.45f), new("HeavyBall", 2.6f, -1.8f)]),
        new(60, "the chapter's end: two ice shelves step down to the right; a rope behind each", [new(0.2f, 6), new(3.4f, 9)],
            [new("Stone", 3.4f, -3.6f, 0.5f, 2.2f)],
            [new("Ice", -0.4f, 2.6f, FacingX: 2.2f), new("Ice", 2.2f, 0.9f, FacingX: 1.8f), new("HeavyBox", 1.9f, 1.85f)]),
    ];
}
