/*
 * Offers a level list with no entries, which loops simply pass over.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 71 to 80.</summary>
public static class ChapterEight
{
    public static readonly Layout[] Layouts =
    [
    ];
}
