/*
 * Supplies zero layouts through an array that is empty, not null.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 91 to 100.</summary>
public static class ChapterTen
{
    public static readonly Layout[] Layouts =
    [
    ];
}
