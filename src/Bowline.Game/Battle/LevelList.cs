using System.Runtime.CompilerServices;

namespace Bowline.Game.Battle;

/// <summary>
/// How many levels the game has, from the list the level generator writes (<see cref="LevelNumbers"/>), read once
/// for each resource folder. A folder without the list (a test's, one put together by hand) counts its level
/// templates from the first on; so does a damaged list, which the log reports.
/// </summary>
public static class LevelList
{
    private static readonly ConditionalWeakTable<TextAsset, StrongBox<int>> Counted = new();

    public static int Count
    {
        get
        {
            if (!Assets.Exists<TextAsset>(LevelNumbers.ResourcePath)) return TemplatesFromTheFirst();
            var list = Assets.Load<TextAsset>(LevelNumbers.ResourcePath);
            if (list == null) return TemplatesFromTheFirst();
            return Counted.GetValue(list, static l =>
            {
                if (LevelNumbers.Count(l.Text, out var problem) is int n) return new StrongBox<int>(n);
                Log.Error($"The list of levels {LevelNumbers.ResourcePath} cannot be used ({problem}); the level templates are counted instead.");
                return new StrongBox<int>(TemplatesFromTheFirst());
            }).Value;
        }
    }

    private static int TemplatesFromTheFirst()
    {
        int n = 0;
        while (Assets.Exists<Template>(BattleManager.LevelPath(n + 1))) n++;
        return n;
    }
}
