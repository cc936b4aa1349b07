using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 61 to 70.</summary>
public static class ChapterSeven
{
    public static readonly Layout[] Layouts =
    [
    ];
}
