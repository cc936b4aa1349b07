using System.Numerics;

namespace Bowline.Game.UI.Rewards;

/// <summary>
/// The gift collected in a level: it wobbles under a spinning light until the player opens it with a rewarded
/// video. Inside is a video role not owned yet, or, when none is left, 350 gold as a flight of 35 coins. The exit
/// is offered 2 s after the panel opens and goes on with the reward chain.
/// </summary>
public class GiftBoxPanel : BasePanel
{
    public const int COINS = 35;
    public const int GOLD_PER_COIN = 10;
    /// <summary>The gift grows to this scale; its picture is laid out small to match.</summary>
    public const float GIFT_SCALE = 150f;
    private const float EXIT_DELAY = 2f;

    public Button? open;
    public Button? open2;
    public Button? exit;
    public Image? icon;
    public Node? gift;
    public Node? lightBg;
    public Node? goldPos;
    public Text? gold;
    [NotStored] public Sequence? sequence;
    private Tween? _spin;

    protected override void OnFirstEnabled()
    {
        exit?.OnClick.AddListener(Exit);
        open?.SceneObject.SetActive(true);
        open2?.SceneObject.SetActive(false);
        open?.OnClick.AddListener(Open);
        open?.Node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    public override void Show()
    {
        UpdateGold();
        base.Show();
        if (gift != null)
        {
            gift.SceneObject.SetActive(true);
            gift.LocalScale = Vector3.Zero;
            gift.LocalRotation = Quaternion.Identity;
            gift.TweenScale(GIFT_SCALE, 0.5f);
            // A wobble left from an earlier showing would add to the new one.
            sequence?.Kill();
            sequence = Tweens.Sequence()
                .Append(gift.TweenRotateBy(20f, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(-40f, Vector3.UnitY, 1f, Space.World).SetEase(Ease.Linear))
                .Append(gift.TweenRotateBy(20f, Vector3.UnitY, 0.5f, Space.World).SetEase(Ease.Linear));
            sequence.SetLoops(-1);
        }
        // The light keeps turning from the first showing on.
        if (lightBg != null && (_spin == null || !_spin.IsActive))
            _spin = lightBg.TweenRotateBy(360f, Vector3.UnitZ, 2f).SetEase(Ease.Linear).SetLoops(-1);
        exit?.SceneObject.SetActive(false);
        TimerSystem.Instance.AddTimeTask(() => exit?.SceneObject.SetActive(true), EXIT_DELAY, 1, false, VxTimeUnit.Second);
        icon?.SceneObject.SetActive(false);
        open?.SceneObject.SetActive(true);
    }

    /// <summary>Opens the gift for a rewarded video; a closed or failed video leaves it shut.</summary>
    public void Open()
    {
        AdControl.Instance.ShowRwAd("box_video", OpenAnim,
            () => Log.Info("广告关闭"),
            () => Log.Info("广告播放失败回调"));
    }

    /// <summary>The wobble stops and the gift spins away; the prize follows.</summary>
    public void OpenAnim()
    {
        open?.SceneObject.SetActive(false);
        if (sequence != null)
        {
            sequence.Kill();
            sequence = null;
        }
        if (gift == null)
        {
            AnimEnd();
            return;
        }
        gift.TweenRotateBy(720f, Vector3.UnitY, 0.5f, Space.World);
        gift.TweenScale(0f, 0.5f).OnComplete(AnimEnd);
    }

    /// <summary>A video role not owned yet, put to use at once; or 350 gold when none is left.</summary>
    public void AnimEnd()
    {
        var left = ShopPanel.GetBuyIDList(PriceType.AD);
        if (left.Count > 0)
        {
            int id = left[GameRandom.Range(0, left.Count)];
            GameData.Instance.AddRole(id);
            GameData.Instance.SelectRole(id);
            var row = StaticData.Instance.GetRoleInfo(id);
            if (row != null)
            {
                var sprite = Assets.Load<Sprite>(ShopPanelItem.ROLE_ICON_DIR + row.IconName);
                if (icon != null)
                {
                    if (sprite != null) icon.sprite = sprite;
                    icon.SceneObject.SetActive(true);
                }
                return;
            }
        }
        ShowGold(COINS);
    }

    public void ShowGold(int count)
    {
        if (lightBg == null || goldPos == null) return;
        BattleManager.Instance.ShowGold(count, Node, lightBg.LocalPosition, goldPos.Position, GoldAnimEnd);
    }

    public void GoldAnimEnd()
    {
        GameData.Instance.AddGold(GOLD_PER_COIN, false);
        UpdateGold();
    }

    public void UpdateGold()
    {
        if (gold != null) gold.text = GameData.Instance.PlayerInfo.Gold.ToString();
    }

    /// <summary>Saves the gold counted so far and goes on with the reward chain.</summary>
    public void Exit()
    {
        GameData.Instance.AddGold(0, true);
        Close();
        BattleManager.Instance.OverAward();
        gift?.SceneObject.SetActive(false);
    }
}
