using System.Numerics;

namespace Bowline.Game.UI.Panels;

/// <summary>
/// The level-won panel at the end of the reward chain: it pops in, shows the level, the stars it earned and the
/// gold, and its Get button pays the level's gold with a flight of coins and moves on to the next level. After a
/// replay it says so, pays nothing, and its button leads back to the current level.
/// </summary>
public class OverPanel : BasePanel
{
    /// <summary>Gold saved at once on Get; as many coins then fly, each adding one more unsaved.</summary>
    public const int LEVEL_GOLD = 40;
    /// <summary>When the first star pops in, and the time between stars.</summary>
    public const float STAR_START = 0.3f, STAR_GAP = 0.3f;
    private const float STAR_POP = 0.25f;

    public Image? title;
    public CanvasGroup? stripes;
    public Text? level;
    public Text? gold;
    public Button? get;
    public SceneObject? effect;
    /// <summary>The three stars, left to right; one earned shows <see cref="starColor"/>, one not earned <see cref="emptyStarColor"/>.</summary>
    public Image[] stars = [];
    public Color starColor = Color.White;
    public Color emptyStarColor = new(0.2f, 0.25f, 0.35f, 0.45f);
    /// <summary>The gold the level pays, hidden after a replay.</summary>
    public SceneObject? reward;
    /// <summary>A line under the stars: the level was skipped, or replayed for nothing.</summary>
    public Text? note;
    public SceneObject? getIcon;
    public Text? getLabel;
    public Text? getLabelShadow;

    public const string GET_TEXT = "领取", CONTINUE_TEXT = "继续";
    public const string SKIPPED_NOTE = "已跳过", REPLAY_NOTE = "再来一次 · 不领取金币",
        MADE_NOTE = "我的关卡 · 不领取金币", UNPROVEN_NOTE = "未证明 · 不计星";

    /// <summary>The panel closes a replayed level: it pays nothing and its button goes back to the current level.</summary>
    [NotStored] public bool isReplay;
    /// <summary>Where the button's label lies beside the coin; without the coin it is centred.</summary>
    private float _labelX, _shadowX;
    private bool _labelPlaced;

    protected override void OnFirstEnabled()
    {
        if (get == null) return;
        get.OnClick.AddListener(Get);
        // The pulse runs from scene start on, also while the panel is hidden.
        get.Node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Show()
    {
        isReplay = false;
        Open();
    }

    /// <summary>Shows the panel for a won replay.</summary>
    public void ShowReplay()
    {
        isReplay = true;
        Open();
    }

    private void Open()
    {
        UpdateUI();
        ShowAnim();
        PopStars(BattleManager.Instance.starsEarned);
        if (effect != null)
        {
            // Switching it off and on restarts it.
            effect.SetActive(false);
            effect.SetActive(true);
        }
        BattleManager.Instance.PlaySoundEffect(SoundType.Win);
        base.Show();
    }

    /// <summary>The level just won (the number rises only when the level is passed), the gold held, and what the button does.</summary>
    public void UpdateUI()
    {
        var data = GameData.Instance;
        var made = Editor.MadeLevelPlay.Current;
        if (level != null) level.text = made?.Label ?? LevelLabel.For(data.LevelInPlay);
        if (gold != null) gold.text = data.PlayerInfo.Gold.ToString();
        reward?.SetActive(!isReplay);
        getIcon?.SetActive(!isReplay);
        string label = isReplay ? CONTINUE_TEXT : GET_TEXT;
        PlaceLabel(getLabel, label, ref _labelX);
        PlaceLabel(getLabelShadow, label, ref _shadowX);
        _labelPlaced = true;
        string? line = made != null ? (made.Par == null ? UNPROVEN_NOTE : MADE_NOTE)
            : isReplay ? REPLAY_NOTE : BattleManager.Instance.levelSkipped ? SKIPPED_NOTE : null;
        if (note != null)
        {
            note.SceneObject.SetActive(line != null);
            note.text = line ?? "";
        }
    }

    private void PlaceLabel(Text? text, string label, ref float laidOutX)
    {
        if (text == null) return;
        text.text = label;
        var rect = text.GetComponent<RectNode>();
        if (rect == null) return;
        if (!_labelPlaced) laidOutX = rect.AnchoredPosition.X;
        rect.AnchoredPosition = new Vector2(isReplay ? 0 : laidOutX, rect.AnchoredPosition.Y);
    }

    /// <summary>Title pops in, the stripes fade in, then the Get button grows in: 1.3 s in all.</summary>
    public void ShowAnim()
    {
        // A pop-in still running from an earlier Show would fight the new one over the title's scale.
        if (title != null) Tweens.Kill(title.Node);
        if (title != null) title.Node.LocalScale = Vector3.Zero;
        if (get != null) get.Node.LocalScale = Vector3.Zero;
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

    /// <summary>The stars pop in one by one, left to right, while the title and the stripes come in; each earned one with a ding.</summary>
    public void PopStars(int earned)
    {
        var seq = Tweens.Sequence();
        for (int i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            if (star == null) continue;
            Tweens.Kill(star.Node);
            star.Node.LocalScale = Vector3.Zero;
            star.Color = i < earned ? starColor : emptyStarColor;
            float at = STAR_START + i * STAR_GAP;
            seq.Insert(at, star.Node.TweenScale(1f, STAR_POP).SetEase(Ease.OutBack));
            if (i < earned) seq.InsertCallback(at, () => BattleManager.Instance.PlaySoundEffect(SoundType.Deng));
        }
    }

    public void Get()
    {
        var battle = BattleManager.Instance;
        if (isReplay)
        {
            isReplay = false;
            Close();
            battle.ReturnToCurrentLevel();
            return;
        }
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
