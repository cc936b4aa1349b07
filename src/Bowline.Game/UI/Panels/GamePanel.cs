using System.Numerics;

namespace Bowline.Game.UI.Panels;

/// <summary>
/// The display during a level: the level number, the key bar, the gift slot, the captives' speech bubbles and the
/// skip button that slides in 7 s after the level starts and skips the level for a rewarded video.
/// </summary>
public class GamePanel : BasePanel
{
    /// <summary>Where the skip button waits, just beyond the right edge of the screen.</summary>
    public static readonly Vector2 SKIP_HIDDEN_POS = new(87.5f, -46.4f);
    /// <summary>How far the skip button slides left to come into view.</summary>
    public const float SKIP_SLIDE = 175.6f;
    public const float SKIP_DELAY = 7f;
    private const float SKIP_SLIDE_TIME = 0.5f;
    private const float FLIGHT_TIME = 1f;
    private const float KEY_BAR_LINGER = 2f;

    public Text? level;
    public SceneObject? help;
    public Button? skipLevel;
    public Node? keyPar;
    public Image[] keyList = [];
    public SceneObject? effect;
    public SceneObject? giftEffect;
    public Node? gift;
    public Node? phizPar;
    public Image? adIcon;

    [NotStored] public float time;
    /// <summary>Set once the skip button has started sliding in, and before the first level is shown.</summary>
    [NotStored] public bool isShowSkip = true;
    [NotStored] public Tween? tween;

    protected override void OnFirstEnabled()
    {
        skipLevel?.OnClick.AddListener(SkipLevel);
    }

    public override void Show()
    {
        StartLevel();
        UpdateUI();
        base.Show();
    }

    /// <summary>Restarts the skip timer and parks the skip button off-screen.</summary>
    public void StartLevel()
    {
        time = GameTime.Now;
        isShowSkip = false;
        if (tween != null)
        {
            tween.Kill();
            tween = null;
        }
        var rect = skipLevel?.Node.GetUiRect<RectNode>();
        if (rect != null) rect.AnchoredPosition = SKIP_HIDDEN_POS;
    }

    public void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (level != null) level.text = Editor.MadeLevelPlay.Current?.Label ?? LevelLabel.For(GameData.Instance.LevelInPlay);
        for (int i = 0; i < 3 && i < keyList.Length; i++)
            keyList[i]?.SceneObject.SetActive(i < info.KeyCount);
        gift?.Parent?.SceneObject.SetActive(BattleManager.Instance.isGiftBox);
    }

    protected override void OnFrame()
    {
        if (isShowSkip || GameTime.Now - time <= SKIP_DELAY) return;
        isShowSkip = true;
        if (skipLevel == null) return;
        var node = skipLevel.Node;
        tween = node.TweenLocalAxis(Axis.X, node.LocalPosition.X - SKIP_SLIDE, SKIP_SLIDE_TIME);
    }

    /// <summary>Skips the level for a rewarded video; the button stays usable whatever the video's outcome.</summary>
    public void SkipLevel()
    {
        AdControl.Instance.ShowRwAd("jump_video",
            () => BattleManager.Instance.SkipLevel(),
            () => Log.Info("广告关闭"),
            () => Log.Info("广告播放失败回调"));
    }

    /// <summary>
    /// A key was shot loose: it flies to the first empty slot of the bar, or to the bar itself when all three
    /// slots are full. The count rises only when it lands, so two keys in quick succession share a slot.
    /// </summary>
    public void OpenKeyPar(Node key)
    {
        if (keyPar == null) return;
        keyPar.SceneObject.SetActive(true);
        var spot = KeyTarget(GameData.Instance.PlayerInfo.KeyCount);
        key.TweenPosition(FlightTarget(key, spot), FLIGHT_TIME).OnComplete(() =>
        {
            KeyAnimEnd();
            key.SceneObject.SetActive(false);
            if (effect != null) effect.Node.Position = SpotOnDisplay(key, spot);
        });
    }

    /// <summary>The world position a key flies to when <paramref name="keyCount"/> keys are already held.</summary>
    public Vector3 KeyTarget(int keyCount)
    {
        if (keyCount >= 0 && keyCount < 3 && keyCount < keyList.Length && keyList[keyCount] != null)
            return keyList[keyCount].Node.Position;
        return keyPar?.Position ?? Vector3.Zero;
    }

    /// <summary>
    /// Where a flying object ends up to be seen over a spot of this display. Below the canvas positions are screen
    /// pixels; a level object is sent to the world point seen at that pixel, as far from the camera as it is now.
    /// </summary>
    public static Vector3 FlightTarget(Node flier, Vector3 uiSpot)
    {
        var cam = Camera.Main;
        if (flier.SceneObject.GetComponentInParent<Canvas>() != null || cam == null) return uiSpot;
        float depth = cam.WorldToScreenPoint(flier.Position).Z;
        return cam.ScreenToWorldPoint(new Vector3(uiSpot.X, uiSpot.Y, depth));
    }

    /// <summary>Where the landing effect shows: where the flier ended, on the display's own pixels.</summary>
    private static Vector3 SpotOnDisplay(Node flier, Vector3 uiSpot) =>
        flier.SceneObject.GetComponentInParent<Canvas>() != null ? flier.Position : uiSpot;

    public void KeyAnimEnd()
    {
        AddKey();
        UpdateUI();
        effect?.SetActive(true);
        CallLater(CloseKeyPar, KEY_BAR_LINGER);
    }

    /// <summary>One key more, written to the save file by a later save.</summary>
    public void AddKey()
    {
        // A won level played again pays nothing.
        if (!GameData.Instance.IsReplaying) GameData.Instance.AddKey(1, false);
    }

    public void CloseKeyPar()
    {
        keyPar?.SceneObject.SetActive(false);
        effect?.SetActive(false);
    }

    /// <summary>A gift was shot loose: it flies into the gift slot.</summary>
    public void OpenGift(Node giftObj)
    {
        if (gift == null) return;
        gift.Parent?.SceneObject.SetActive(true);
        var spot = gift.Position;
        giftObj.TweenPosition(FlightTarget(giftObj, spot), FLIGHT_TIME).OnComplete(() =>
        {
            GiftAnimEnd();
            giftObj.SceneObject.SetActive(false);
            if (giftEffect != null) giftEffect.Node.Position = SpotOnDisplay(giftObj, spot);
        });
    }

    public void GiftAnimEnd()
    {
        BattleManager.Instance.isGiftBox = true;
        gift?.SceneObject.SetActive(true);
        giftEffect?.SetActive(true);
    }

    /// <summary>A text bubble above a captive.</summary>
    public void ShowPhiz(Node role) => SpawnPhiz()?.Show(role);

    /// <summary>A good or bad emoticon above a captive.</summary>
    public void ShowPhiz(Node role, bool isGood) => SpawnPhiz()?.Show(role, isGood);

    /// <summary>Makes <paramref name="count"/> bubbles ahead, so a rescue takes one from the pool.</summary>
    public void PrewarmBubbles(int count) => ObjectPool.Instance.Prewarm(PHIZ_TEMPLATE, PHIZ_DIR, phizPar, count);

    private const string PHIZ_TEMPLATE = "phizItem", PHIZ_DIR = "UI/";

    private PhizItem? SpawnPhiz()
    {
        var obj = ObjectPool.Instance.Spawn(PHIZ_TEMPLATE, PHIZ_DIR, phizPar);
        return obj?.GetComponent<PhizItem>();
    }
}
