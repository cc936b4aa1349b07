using Bowline.Engine;
using Bowline.Engine.UI;
using Bowline.Game.Battle;
using Bowline.Game.Data;
using Bowline.Game.Platform;

namespace Bowline.Game.UI;

/// <summary>
/// The level-won panel at the end of the reward chain: it pops in, shows the level and the gold, and its Get
/// button pays the level's gold with a flight of coins and moves on to the next level.
/// </summary>
public class OverPanel : BasePanel
{
    /// <summary>Gold saved at once on Get; as many coins then fly, each adding one more unsaved.</summary>
    public const int LEVEL_GOLD = 40;

    public Image? title;
    public CanvasGroup? stripes;
    public Text? level;
    public Text? gold;
    public Button? get;
    public SceneObject? effect;

    protected override void OnFirstEnabled()
    {
        if (get == null) return;
        get.OnClick.AddListener(Get);
        // The pulse runs from scene start on, also while the panel is hidden.
        get.Node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Show()
    {
        UpdateUI();
        ShowAnim();
        if (effect != null)
        {
            // Switching it off and on restarts it.
            effect.SetActive(false);
            effect.SetActive(true);
        }
        BattleManager.Instance.PlaySoundEffect(SoundType.Win);
        base.Show();
    }

    /// <summary>The level just won (the number rises only when the level is passed) and the gold held.</summary>
    public void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (level != null) level.text = LevelLabel.For(info.Level);
        if (gold != null) gold.text = info.Gold.ToString();
    }

    /// <summary>Title pops in, the stripes fade in, then the Get button grows in: 1.3 s in all.</summary>
    public void ShowAnim()
    {
        // A pop-in still running from an earlier Show would fight the new one over the title's scale.
        if (title != null) Tweens.Kill(title.Node);
        if (title != null) title.Node.LocalScale = System.Numerics.Vector3.Zero;
        if (get != null) get.Node.LocalScale = System.Numerics.Vector3.Zero;
        if (stripes != null) stripes.Alpha = 0f;

        var seq = Tweens.Sequence();
        if (title != null) seq.Append(title.Node.TweenScale(1f, 0.3f));
        if (stripes != null)
        {
            var group = stripes;
            seq.Append(Tweens.Float(0f, 1f, 0.5f, a => group.Alpha = a).SetLink(group));
        }
        if (get != null) seq.Append(get.Node.TweenScale(1f, 0.5f));
        seq.SetEase(Ease.Linear);
    }

    public void Get()
    {
        var battle = BattleManager.Instance;
        // Right after a rewarded video the player is spared the interstitial, once.
        if (!battle.isSkip) AdControl.Instance.ShowIntAd("level_win", null, null);
        battle.isSkip = false;
        GameData.Instance.AddGold(LEVEL_GOLD, true);
        if (get != null && gold != null)
            battle.ShowGold(LEVEL_GOLD, Node.Parent!, get.Node.LocalPosition, gold.Node.Position, GoldAnimEnd);
        Close();
        battle.PassLevel();
    }

    /// <summary>One coin landed in the counter.</summary>
    public void GoldAnimEnd() => GameData.Instance.AddGold(1, false);
}
