using static Bowline.LevelKit.Levels;

namespace Bowline.LevelKit;

/// <summary>Levels 41 to 50.</summary>
public static class ChapterFive
{
    public static readonly Layout[] Layouts =
    [
    ];
}
