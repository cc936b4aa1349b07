using System.Numerics;

namespace Bowline.Tests.Panels;

/// <summary>
/// The main scene's canvas as laid out, with a fresh save, the real battle manager (no level loaded) and, when
/// asked, a stand-in Android host that records advertisement calls.
/// </summary>
internal sealed class PanelFixture : IDisposable
{
    public readonly SaveFolder Save = new();
    public readonly GameWorld Game = new();
    public readonly Platform.FakeActivity Host = new();
    public readonly UIManager UI;

    public PanelFixture(bool onAndroid = false)
    {
        Bowline.Game.GameSetup.Register();
        Screen.Width = 720;
        Screen.Height = 1280;
        AndroidControl.Depose();
        AdControl.Depose();
        HostActivity.Current = () => Host;
        HostActivity.ForceAndroidForTests = onAndroid;
        StaticData.Instance.InitInfo();
        var canvas = Assets.Load<Template>("Prefabs/UI/MainCanvas") ?? throw new InvalidOperationException("no canvas template");
        canvas.Instantiate((Node?)null);
        UI = UIManager.Instance;
        // The first frame runs the panels' set-up; the endless pulses take their start scale on the second.
        Step(1f / 60);
        Step(1f / 60);
    }

    public PlayerInfo Player => GameData.Instance.PlayerInfo;
    public BattleManager Battle => BattleManager.Instance;
    public StartPanel Start => UI.startPanel!;
    public GamePanel GamePanel => UI.gamePanel!;
    public OverPanel Over => UI.overPanel!;
    public UnlockPanel Unlock => UI.unlockPanel!;
    public ShopPanel Shop => UI.shopPanel!;
    public TreasureBoxPanel Treasure => UI.treasureBoxPanel!;
    public GiftBoxPanel Gift => UI.giftBoxPanel!;

    /// <summary>The log lines written since the fixture was made.</summary>
    public IEnumerable<string> Messages => Game.Messages;

    /// <summary>Advances game time in 1/60 s frames.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f - 1e-3f);
        for (int i = 0; i < frames; i++) Step(1f / 60);
    }

    public void Step(float seconds) => Game.Step(seconds);

    public Vector2 SkipPosition => GamePanel.skipLevel!.SceneObject.GetComponent<RectNode>()!.AnchoredPosition;

    public IEnumerable<string> HostCalls(string method) =>
        Host.Calls.Where(c => c.Method == method).Select(c => (string)c.Args[0]);

    public void Dispose()
    {
        HostActivity.ForceAndroidForTests = false;
        HostActivity.Current = () => null;
        AndroidControl.Depose();
        AdControl.Depose();
        Game.Dispose();
        Save.Dispose();
    }
}
