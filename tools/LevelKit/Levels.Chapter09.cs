/*
 * Keeps an empty array rather than null, so callers can enumerate it.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 81 to 90.</summary>
public static class ChapterNine
{
    public static readonly Layout[] Layouts =
    [
    ];
}
