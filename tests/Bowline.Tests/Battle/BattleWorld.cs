namespace Bowline.Tests.Battle;

/// <summary>
/// A fresh world over a resource folder of its own: small level, role and pooled-item templates written here
/// (so tests do not depend on the look of the real levels), the game's music and textures linked in, an empty
/// save folder, and a canvas with the panels the level flow talks to.
/// </summary>
internal sealed class BattleWorld : IDisposable
{
    public readonly GameWorld Game = new();
    public readonly string Resources = Directory.CreateTempSubdirectory("bowline-res").FullName;
    public readonly string Data = Directory.CreateTempSubdirectory("bowline-data").FullName;

    public UIManager Ui = null!;
    public StartPanel StartPanel = null!;
    public GamePanel GamePanel = null!;
    public OverPanel OverPanel = null!;
    public UnlockPanel UnlockPanel = null!;
    public GiftBoxPanel GiftBoxPanel = null!;
    public TreasureBoxPanel TreasureBoxPanel = null!;

    /// <param name="parTable">The levels' par table, when the test needs one (without it any win earns three stars).</param>
    /// <param name="listed">How many levels the list of levels names (as many as there are templates unless told).</param>
    public BattleWorld(int levels = 3, string? arrowTable = null, string? parTable = null, int? listed = null)
    {
        GameRandom.Reseed(7);
        var real = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Copied, not linked: the game follows no link out of its resource folder.
        foreach (var folder in new[] { "Music", "Textures", "Fonts" }) CopyFolder(Path.Combine(real, folder), Path.Combine(Resources, folder));
        Write("Config/RoleInfo.json", BattleTemplates.RoleTable);
        Write("Config/ArrowInfo.json", arrowTable ?? BattleTemplates.ArrowTable);
        if (parTable != null) Write("Config/Par/LevelPar.json", parTable);
        for (int n = 1; n <= levels; n++) Write($"Prefabs/Level/Level_{n:000}.json", BattleTemplates.Level($"Level_{n:000}"));
        Write(LevelNumbers.ResourcePath + ".json", LevelNumbers.Json(Enumerable.Range(1, listed ?? levels).ToList()));
        Write("Prefabs/Role/Role_T1.json", BattleTemplates.Role("Role_T1", withHuman: true));
        Write("Prefabs/Role/Role_T2.json", BattleTemplates.Role("Role_T2", withHuman: false));
        Write("Prefabs/UI/gold.json", BattleTemplates.Coin);
        Write("Prefabs/UI/phizItem.json", BattleTemplates.Bubble);
        Write("Prefabs/Effect/effect_yaoshishan.json", BattleTemplates.Sparkle);

        Assets.Root = Resources;
        DataFolder.Override = Data;
        GameSetup.Register();
        ComponentRegistry.Register<SpawnLog>();
        SpawnLog.Spawned.Clear();
        StaticData.Instance.InitInfo();
        BuildCanvas();
    }

    public World World => Game.World;
    public BattleManager Battle => BattleManager.Instance;
    public PlayerInfo Player => GameData.Instance.PlayerInfo;
    public IEnumerable<string> Messages => Game.Messages;
    public float Now => World.Clock.Time;
    /// <summary>The record as the save file holds it.</summary>
    public PlayerInfo SavedRecord => StaticData.Instance.LoadPlayerInfo(StaticData.ArchiveFilePath)!;

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Write(string path, string text)
    {
        var full = Path.Combine(Resources, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds, float frameSeconds = 1f / 60)
    {
        float end = Now + seconds;
        while (Now < end - 1e-4f) Game.Step(frameSeconds);
    }

    /// <summary>A level put in play as the game does it, with its first-enable step run.</summary>
    public Level StartFirstLevel()
    {
        Battle.NextLevel();
        Game.Step(1f / 60);
        return Battle.level!;
    }

    private void BuildCanvas()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Node.Position = new System.Numerics.Vector3(0, 0, -20);
        camera.AddComponent<Camera>();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Ui = canvas.AddComponent<UIManager>();
        StartPanel = Panel<StartPanel>("StartPanel");
        GamePanel = Panel<GamePanel>("GamePanel");
        OverPanel = Panel<OverPanel>("OverPanel");
        UnlockPanel = Panel<UnlockPanel>("UnlockPanel");
        GiftBoxPanel = Panel<GiftBoxPanel>("GiftBoxPanel");
        TreasureBoxPanel = Panel<TreasureBoxPanel>("TreasureBoxPanel");
        Ui.startPanel = StartPanel;
        Ui.gamePanel = GamePanel;
        Ui.overPanel = OverPanel;
        Ui.unlockPanel = UnlockPanel;
        Ui.giftBoxPanel = GiftBoxPanel;
        Ui.treasureBoxPanel = TreasureBoxPanel;
    }

    /// <summary>A hidden panel of type T under the canvas.</summary>
    public T Panel<T>(string name) where T : BasePanel, new()
    {
        var obj = new SceneObject(name);
        obj.Node.SetParent(Ui.Node, false);
        obj.AddComponent<CanvasGroup>();
        var panel = obj.AddComponent<T>();
        panel.Close();
        return panel;
    }

    public int ActiveInPool(string name) => ObjectPool.Instance.GetSubPoolActive(name)?.Count ?? 0;

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(Resources, true);
        Directory.Delete(Data, true);
    }
}

/// <summary>Notes every hand-out of the pooled object it sits on, with the object's name.</summary>
public sealed class SpawnLog : Component
{
    private static readonly WorldSlot<List<string>> Kept = new();
    /// <summary>The current world's hand-outs.</summary>
    public static List<string> Spawned => Kept.GetOrMake(() => new List<string>());
    public void OnSpawn() => Spawned.Add(Name);
}
