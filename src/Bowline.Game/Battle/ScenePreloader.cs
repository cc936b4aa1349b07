namespace Bowline.Game.Battle;

/// <summary>
/// Reads what the main scene and the first level are built from, one file a frame, while the splash shows: the
/// frame that switches to the main scene then builds from templates already read instead of reading them too.
/// The templates' meshes, textures and sounds are read with them.
/// </summary>
public sealed class ScenePreloader
{
    private readonly LinkedList<Func<string?>> _steps = new();

    public ScenePreloader()
    {
        // The save and the tables, as the main scene reads them first thing (it then finds them read), in two frames.
        _steps.AddLast(() => { StaticData.Instance.InitArchive(); return null; });
        _steps.AddLast(() => { StaticData.Instance.LoadInfo(); EnqueueArrowSkins(); return null; });
        // Each template's nested templates are read first, one a frame, so no frame reads a whole tree of files
        // (the main canvas and its panels took one frame some 30 ms).
        _steps.AddLast(() => "Prefabs/Level/Background");
        _steps.AddLast(() => "Prefabs/UI/MainCanvas");
        _steps.AddLast(() => "Scenes/" + Splash.NextScene);
        _steps.AddLast(FirstLevel);
        _steps.AddLast(SelectedRole);
        _steps.AddLast(() => ObjectPoolPath(Player.ARROW_DIR, Player.ARROW_TEMPLATE));
        _steps.AddLast(() => ObjectPoolPath(Arrow.CUT_EFFECT_DIR, Arrow.CUT_EFFECT));
    }

    public bool Done => _steps.Count == 0;

    /// <summary>Every arrow skin's mesh and texture, which the game loads all at once when it starts, the shop's
    /// icons, which its panel loads when it first opens (at the start too), and the bubbles' faces.</summary>
    private void EnqueueArrowSkins()
    {
        foreach (var row in StaticData.Instance.GetArrowInfoList())
        {
            _steps.AddLast(() => { Assets.Load<Mesh>(BattleManager.ArrowMeshPath(row)); return null; });
            _steps.AddLast(() => { Assets.Load<Texture>(BattleManager.ArrowTexturePath(row)); return null; });
            _steps.AddLast(() => { Assets.Load<Sprite>(ShopPanelItem.ARROW_ICON_DIR + row.IconName); return null; });
        }
        foreach (var row in StaticData.Instance.GetRoleInfoList())
            _steps.AddLast(() => { Assets.Load<Sprite>(ShopPanelItem.ROLE_ICON_DIR + row.IconName); return null; });
        _steps.AddLast(() => { Assets.LoadAll<Sprite>(BattleManager.PHIZ_FOLDER); return null; });
    }

    /// <summary>Reads the next file, if any is left; a template whose nested templates are not read yet waits for them.</summary>
    public void Step()
    {
        while (_steps.First is { } first)
        {
            _steps.RemoveFirst();
            var path = first.Value();
            if (path == null || !Assets.Exists<Template>(path)) return;
            if (_expanded.Add(path) && Template.NestedPaths(path) is { Count: > 0 } nested)
            {
                // Read this one after its parts; the parts' own parts come before them in turn.
                _steps.AddFirst(() => path);
                for (int i = nested.Count - 1; i >= 0; i--)
                {
                    var part = nested[i];
                    _steps.AddFirst(() => part);
                }
                continue;
            }
            Assets.Load<Template>(path);
            return;
        }
    }

    private readonly HashSet<string> _expanded = new(StringComparer.Ordinal);

    private static string? FirstLevel()
    {
        int level = GameData.Instance.PlayerInfo.Level;
        // Past the last level the game draws one at random when it starts it; that is not guessed here.
        return level >= 1 && level <= BattleManager.LEVEL_COUNT ? BattleManager.LevelPath(level) : null;
    }

    private static string? SelectedRole()
    {
        var role = StaticData.Instance.GetRoleInfo(GameData.Instance.PlayerInfo.selectRoleID);
        return role == null ? null : Level.ROLE_PATH + role.PrefabName;
    }

    private static string ObjectPoolPath(string dir, string name) => Core.ObjectPool.TEMPLATES_DIR + dir + name;
}
