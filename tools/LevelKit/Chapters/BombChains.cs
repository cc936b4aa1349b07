/*
 * Describes ten playable scenes purely as data: there is no method here, just one static array
 * built when the class is initialised. Within an entry the order of arguments carries the meaning:
 * level number, a sentence on the intended solution, the ropes, the stone blocks, then the props.
 * The bare new(...) calls take their types from the list they stand in, so an item moved to
 * another list is read by different rules. The array is shared by whoever reads it, and readonly
 * guards the reference, not the elements.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit.Chapters;

/// <summary>
/// Levels 81 to 90: bomb chains and falling planks. A blast sets off the bombs it reaches and throws
/// crates and iron about; a plank lets go when something heavy or another plank lands on it, so stacks come down in
/// turn. Bombs keep well clear of ropes and captives, so a blast shoves scenery, not the people on the ropes.
/// </summary>
public static class BombChains
{
    /// <summary>
    /// Chains work by spacing and line. Neighbouring bombs in a row stand about 1.25 to 1.35 apart,
    /// as in 84, where steps of 1.0 and 0.9 give 1.35; a wider gap may leave the next bomb out of
    /// reach. In 81 the ring at (-2.0, -1.0) with Roll -35 climbs about 1.43 per unit to the right,
    /// so at x -1.2 its line is at 0.14, close to the first bomb's 0.15. Turn or move the ring and
    /// the bombs must follow. In 88 and 90 the ball hangs above planks it must hit, so their x
    /// values belong together.
    /// </summary>
    public static readonly Layout[] Layouts =
    [
        new(81, "a gentle start: a ring fires the arrow straight through a row of bombs to the rope", [new(3.0f, 6)], [],
            [new("SpeedUp", -2.0f, -1.0f, Roll: -35f), new("Bomb", -1.2f, 0.15f), new("Bomb", -0.46f, 1.21f), new("Bomb", 0.28f, 2.28f)]),
        new(82, "a key high in the middle, a rope over a stone ledge, a bomb on the way", [new(0.0f, 5, Load: "Key"), new(2.6f, 8)],
            [new("Stone", 1.6f, 0.6f, 2.4f, 0.4f)],
            [new("Bomb", -1.5f, 1.4f)]),
        new(83, "two ropes either side of a crate tower; the arrow for the near one sets off two bombs that throw the crates about", [new(-0.8f, 5), new(3.2f, 9)],
            [new("Stone", 1.6f, 0.2f, 1.4f, 0.4f)],
            [new("WoodenBox", 1.6f, 0.8f), new("WoodenBox", 1.6f, 1.6f), new("WoodenBox", 1.6f, 2.4f),
             new("Bomb", -0.6f, 1.0f), new("Bomb", 0.5f, 1.7f), new("Gift", 0.2f, 4.6f)]),
        new(84, "three ropes behind a diagonal chain of bombs; set it off on the way up; crates on a low shelf catch the arrows that fall short",
            [new(-0.9f, 5), new(1.6f, 8), new(3.8f, 6)],
            [new("Stone", 2.4f, -3.4f, 1.6f, 0.4f)],
            [new("Bomb", -2.2f, 0.0f), new("Bomb", -1.2f, 0.9f), new("Bomb", -0.2f, 1.8f), new("WoodenBox", 2.0f, -2.8f), new("WoodenBox", 2.8f, -2.8f)]),
        new(85, "a key over a plank shelf, reached past its edge; a chain of bombs below throws the iron box off its post", [new(-1.0f, 6), new(2.2f, 4, Load: "Key")],
            [new("Stone", 1.9f, 1.2f, 0.5f, 2.6f)],
            [new("Plank", 2.2f, 4.6f, Width: 2.4f), new("HeavyBox", 1.9f, 2.95f),
             new("Bomb", -1.3f, 0.9f), new("Bomb", -0.1f, 1.5f), new("Bomb", 1.1f, 2.1f)]),
        new(86, "a breather: a row of bombs: the first sets off the rest, and the arrow flies on to the rope", [new(1.6f, 8)], [],
            [new("Bomb", -2.2f, 0.4f), new("Bomb", -1.7f, 1.55f), new("Bomb", -1.0f, 2.6f)]),
        new(87, "a paddle guards the far rope; the arrow for the near one sets off the bomb that swings it aside", [new(-0.4f, 5), new(2.8f, 8)], [],
            [new("Rotate", 1.4f, 4.6f), new("Bomb", 0.8f, 3.6f)]),
        new(88, "cut the iron ball loose: it knocks down the wall of planks before the far rope", [new(0.3f, 3, Load: "HeavyBall"), new(2.4f, 8)], [],
            [new("Plank", 0.6f, 4.2f, Width: 0.3f, Height: 2.0f), new("Plank", 0.6f, 2.0f, Width: 0.3f, Height: 2.0f),
             new("Plank", 0.6f, -0.2f, Width: 0.3f, Height: 2.0f), new("Plank", 0.6f, -2.4f, Width: 0.3f, Height: 2.0f)]),
        new(89, "three ropes; the middle one's iron ball splits a pyramid of planks that hides the far captive", [new(-0.8f, 5), new(1.2f, 3, Load: "HeavyBall"), new(3.4f, 9)], [],
            [new("Plank", 1.2f, 4.6f, Width: 1.4f), new("Plank", 0.5f, 3.3f, Width: 1.4f), new("Plank", 2.0f, 3.3f, Width: 1.4f),
             new("Plank", -0.1f, 2.0f, Width: 1.4f), new("Plank", 2.6f, 1.9f, Width: 1.4f)]),
        new(90, "the chapter's end: the iron ball tips a stair of planks into a bomb, and the blast shoves the crates beside the far rope", [new(-1.4f, 3, Load: "HeavyBall"), new(3.4f, 8)],
            [new("Stone", 2.2f, 1.4f, 1.0f, 0.4f)],
            [new("Plank", -1.1f, 4.6f, Width: 1.6f), new("Plank", -0.3f, 3.4f, Width: 1.6f), new("Plank", 0.5f, 2.2f, Width: 1.6f),
             new("Bomb", 1.2f, 1.55f), new("WoodenBox", 2.2f, 2.0f), new("WoodenBox", 2.2f, 2.8f), new("HeavyBox", 2.2f, 3.65f)]),
    ];
}
