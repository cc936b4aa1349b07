/*
 * Holds an empty, non-null level list, so looping over it yields nothing.
 */
using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 51 to 60.</summary>
public static class ChapterSix
{
    public static readonly Layout[] Layouts =
    [
    ];
}
