using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>
/// Levels 61 to 70: black-hole mazes. Ropes hang behind walls and over roofs that no arc gets past; the way in is a
/// hole, and what waits at its exit (a turned-round exit, a ring, a cloning ring, a plate, a second hole) decides
/// where the arrow goes next.
/// </summary>
public static class ChapterSeven
{
    public static readonly Layout[] Layouts =
    [
        new(61, "a ceiling over the whole field: the hole below it is the only way up to the rope", [new(1.6f, 6)],
            [new("Stone", 0.0f, 1.0f, 10.6f, 0.5f)],
            [new("BlackHole", 0.5f, -2.0f, Exit: "exit_1"), new("BlackHoleExit", -2.4f, 4.8f, Id: "exit_1")]),
    ];
}
