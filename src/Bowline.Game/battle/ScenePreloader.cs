using Bowline.Engine;
using Bowline.Game.Data;
using Bowline.Game.Shooting;

namespace Bowline.Game.Battle;

/// <summary>
/// Reads what the main scene and the first level are built from, one file a frame, while the splash shows: the
/// frame that switches to the main scene then builds from templates already read instead of reading them too.
/// The templates' meshes, textures and sounds are read with them.
/// </summary>
public sealed class ScenePreloader
{
    private readonly Queue<Func<string?>> _steps = new();

    public ScenePreloader()
    {
        // The save and the tables, as the main scene reads them first thing (reading twice is a no-op).
        _steps.Enqueue(() => { StaticData.Instance.InitInfo(); EnqueueArrowSkins(); return null; });
        // Nested templates first, so each frame reads one file and the scene finds its parts read already.
        _steps.Enqueue(() => "Prefabs/Level/Background");
        _steps.Enqueue(() => "Prefabs/UI/MainCanvas");
        _steps.Enqueue(() => "Scenes/" + Splash.NextScene);
        _steps.Enqueue(FirstLevel);
        _steps.Enqueue(SelectedRole);
        _steps.Enqueue(() => ObjectPoolPath(Player.ARROW_DIR, Player.ARROW_TEMPLATE));
        _steps.Enqueue(() => ObjectPoolPath(Arrow.CUT_EFFECT_DIR, Arrow.CUT_EFFECT));
    }

    public bool Done => _steps.Count == 0;

    /// <summary>Every arrow skin's mesh and texture, which the game loads all at once when it starts.</summary>
    private void EnqueueArrowSkins()
    {
        foreach (var row in StaticData.Instance.GetArrowInfoList())
        {
            _steps.Enqueue(() => { Assets.Load<Mesh>(BattleManager.ArrowMeshPath(row)); return null; });
            _steps.Enqueue(() => { Assets.Load<Texture>(BattleManager.ArrowTexturePath(row)); return null; });
        }
    }

    /// <summary>Reads the next file, if any is left.</summary>
    public void Step()
    {
        if (_steps.Count == 0) return;
        var path = _steps.Dequeue()();
        if (path != null && Assets.Exists<Template>(path)) Assets.Load<Template>(path);
    }

    private static string? FirstLevel()
    {
        int level = GameData.Instance.PlayerInfo.Level;
        // Past the last level the game draws one at random when it starts it; that is not guessed here.
        return level is >= 1 and <= BattleManager.LEVEL_COUNT ? BattleManager.LevelPath(level) : null;
    }

    private static string? SelectedRole()
    {
        var role = StaticData.Instance.GetRoleInfo(GameData.Instance.PlayerInfo.selectRoleID);
        return role == null ? null : Level.ROLE_PATH + role.PrefabName;
    }

    private static string ObjectPoolPath(string dir, string name) => Core.ObjectPool.TEMPLATES_DIR + dir + name;
}
