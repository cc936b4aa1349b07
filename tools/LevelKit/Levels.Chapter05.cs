using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>
/// Levels 41 to 50, chapter five: tight openings. Slots in walls and roofs, gaps between crates and iron, and
/// rings and plates that fire the arrow through them.
/// </summary>
public static class ChapterFive
{
    public static readonly Layout[] Layouts =
    [
        new(41, "a slot in the roof over the archer; a gift sits in it", [new(2.4f, 9)],
            [new("Stone", -3.4f, 2.0f, 3.6f, 0.5f), new("Stone", 0.5f, 2.0f, 1.4f, 0.5f), new("Stone", 1.2f, -2.525f, 0.6f, 9.55f)],
            [new("Gift", -0.9f, 2.0f)]),
        new(42, "a window in a wall, a crate on its sill; a key on the near side", [new(-1.2f, 5, Load: "Key"), new(2.2f, 6)],
            [new("Stone", 0.3f, -3.4f, 0.6f, 7.8f), new("Stone", 0.3f, 5.7f, 0.6f, 3.4f)],
            [new("WoodenBox", 0.3f, 0.9f)]),
        new(43, "the gap between an iron stack and a stone pillar", [new(-0.2f, 5), new(3.4f, 10)],
            [new("Stone", 1.0f, -3.9f, 1.0f, 6.8f), new("Stone", 1.0f, 5.4f, 1.0f, 4.0f)],
            [new("HeavyBox", 1.0f, -0.05f), new("HeavyBox", 1.0f, 0.86f)]),
    ];

    /// <summary>Laid out, not solved yet, so not generated.</summary>
    public static readonly Layout[] NotYetSolved =
    [
        new(44, "a ring up high fires the arrow through a slot in a wall that reaches the beam", [new(3.0f, 10)],
            [new("Stone", 1.0f, -1.55f, 0.6f, 11.5f), new("Stone", 1.0f, 6.3f, 0.6f, 2.2f)],
            [new("SpeedUp", -2.0f, 5.5f, Roll: -105f)]),
        new(45, "a breather: a wide window with a bomb in it", [new(2.4f, 7)],
            [new("Stone", 0.2f, -4.15f, 0.6f, 6.3f), new("Stone", 0.2f, 5.7f, 0.6f, 3.4f)],
            [new("Bomb", 0.2f, 1.5f)]),
    ];
}
