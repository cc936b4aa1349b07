using System.Numerics;

namespace Bowline.Game.UI.Rewards;

/// <summary>
/// Spends three keys on nine treasure boxes: the prizes are shown, covered, gathered and spread again, then the
/// player opens three boxes. Each opening pays a prize drawn from those left (gold, or at most one treasure-box
/// role not owned yet). Two videos per visit give three more openings each; Next goes on with the reward chain.
/// </summary>
public class TreasureBoxPanel : BasePanel
{
    /// <summary>The nine prizes of a visit, in slot order (1200 gold in all).</summary>
    public static readonly int[] PRIZE_GOLD = [100, 100, 100, 125, 125, 125, 175, 200, 150];
    public const int OPENINGS = 3;
    public const int VIDEOS = 2;
    public const int COINS_PER_PRIZE = 5;
    private const float POP_STEP = 0.2f;
    private const float GATHER_AT = 3.6f;
    private const float SPREAD_AT = 4.1f;
    private const float NEXT_DELAY = 2f;

    public Text? gold;
    public Button? ad;
    public Button? next;
    public Image[] key = [];
    public TreasureBoxItem[] treasureItemList = [];
    public Image? adIcon;
    [NotStored] public int openCount;
    [NotStored] public readonly List<AwardBoxInfo> awardInfoList = new();
    [NotStored] public int lookCount = VIDEOS;
    /// <summary>The pending task that shows <see cref="next"/>; −1 when none was started.</summary>
    [NotStored] public int id;

    protected override void OnFirstEnabled()
    {
        ad?.OnClick.AddListener(OpenAD);
        next?.OnClick.AddListener(Next);
        ad?.Node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Show()
    {
        base.Show();
        openCount = OPENINGS;
        foreach (var mark in key) mark?.SceneObject.SetActive(true);
        lookCount = VIDEOS;
        id = -1;
        UpdateGold();
        ad?.SceneObject.SetActive(false);
        next?.SceneObject.SetActive(false);
        ShowAnim();
    }

    public void UpdateGold()
    {
        if (gold != null) gold.text = GameData.Instance.PlayerInfo.Gold.ToString();
    }

    /// <summary>The nine prizes, one of them perhaps a role; each box pops its prize in, covers it, and the boxes gather and spread.</summary>
    public void ShowAnim()
    {
        var roles = ShopPanel.GetBuyIDList(PriceType.GiftBox);
        int? role = roles.Count > 0 ? roles[GameRandom.Range(0, roles.Count)] : null;
        awardInfoList.Clear();
        foreach (int num in PRIZE_GOLD) awardInfoList.Add(new AwardBoxInfo { Type = AwardType.Gold, SkinId = 0, Num = num });
        if (role is int roleId)
        {
            var prize = awardInfoList[GameRandom.Range(0, awardInfoList.Count)];
            prize.Type = AwardType.Role;
            prize.SkinId = roleId;
        }

        var homes = new Vector3[treasureItemList.Length];
        for (int i = 0; i < treasureItemList.Length; i++)
        {
            var item = treasureItemList[i];
            homes[i] = item.box?.Node.LocalPosition ?? Vector3.Zero;
            item.Show(awardInfoList[Math.Min(i, awardInfoList.Count - 1)], this, POP_STEP * i);
            item.SetTarget(Vector3.Zero, GATHER_AT, false);
        }
        for (int i = 0; i < treasureItemList.Length; i++) treasureItemList[i].SetTarget(homes[i], SPREAD_AT, true);
    }

    /// <summary>Opens <paramref name="item"/> with a prize drawn now from those left; false when no opening is left.</summary>
    public bool Open(TreasureBoxItem item)
    {
        if (openCount <= 0 || awardInfoList.Count == 0) return false;
        var prize = awardInfoList[GameRandom.Range(0, awardInfoList.Count)];
        item.UpdateUI(prize);
        item.box?.SceneObject.SetActive(false);
        GameData.Instance.AddAward(prize);
        if (prize.Type == AwardType.Gold && gold != null)
        {
            // The gold is already saved; the counter catches up as the coins land.
            var from = item.box != null ? Node.InverseTransformPoint(item.box.Node.Position) : item.Node.LocalPosition;
            BattleManager.Instance.ShowGold(COINS_PER_PRIZE, Node, from, gold.Node.Position, UpdateGold);
        }
        awardInfoList.Remove(prize);
        openCount--;
        if (openCount < key.Length) key[openCount]?.SceneObject.SetActive(false);
        if (openCount > 0) return true;

        if (lookCount <= 0) next?.SceneObject.SetActive(true);
        else
        {
            ad?.SceneObject.SetActive(true);
            id = TimerSystem.Instance.AddTimeTask(OpenExitBtn, NEXT_DELAY, 1, false, VxTimeUnit.Second);
        }
        return true;
    }

    public void OpenExitBtn() => next?.SceneObject.SetActive(true);

    /// <summary>Three more openings for a rewarded video.</summary>
    public void OpenAD()
    {
        AdControl.Instance.ShowRwAd("key_video",
            () =>
            {
                lookCount--;
                if (id != -1) TimerSystem.Instance.DeleteTimeTask(id);
                next?.SceneObject.SetActive(false);
                AddKey();
                // The next level-won panel spares the player its interstitial.
                BattleManager.Instance.isSkip = true;
            },
            () => Log.Info("广告关闭"),
            () => Log.Info("广告播放失败回调"));
    }

    public void AddKey()
    {
        openCount += OPENINGS;
        foreach (var mark in key) mark?.SceneObject.SetActive(true);
        ad?.SceneObject.SetActive(false);
    }

    public void Next()
    {
        Close();
        BattleManager.Instance.OverAward();
    }
}
