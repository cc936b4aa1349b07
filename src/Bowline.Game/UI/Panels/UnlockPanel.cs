namespace Bowline.Game.UI.Panels;

/// <summary>Offers one arrow skin for free; taking it or declining it both move the reward chain on.</summary>
public class UnlockPanel : BasePanel
{
    public const string ICON_DIR = "Textures/UI/Arrow/";

    public Image? icon;
    public Text? gold;
    public Button? unlock;
    public Button? cancel;
    public SceneObject? effect;
    [NotStored] public ArrowInfo? arrowInfo;
    [NotStored] public Tween? tween;

    protected override void OnFirstEnabled()
    {
        unlock?.OnClick.AddListener(Unlock);
        cancel?.OnClick.AddListener(Exit);
        unlock?.Node.TweenScale(1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Offers <paramref name="info"/>.</summary>
    public void Show(ArrowInfo info)
    {
        arrowInfo = info;
        UpdateUI(info);
        Show();
    }

    public override void Show()
    {
        base.Show();
        effect?.SetActive(true);
    }

    /// <summary>The arrow's icon and its price; the price is only shown, never charged.</summary>
    public void UpdateUI(ArrowInfo info)
    {
        if (icon != null)
        {
            var sprite = Assets.Load<Sprite>(ICON_DIR + info.IconName);
            if (sprite != null) icon.sprite = sprite;
            else Log.Warning($"找不到弓箭图标 {ICON_DIR}{info.IconName}");
        }
        if (gold != null) gold.text = info.Price.ToString();
    }

    /// <summary>Takes the offered arrow and makes it the one in use, free of charge.</summary>
    public void Unlock()
    {
        if (arrowInfo != null)
        {
            GameData.Instance.AddArrow(arrowInfo.ID);
            GameData.Instance.SelectArrow(arrowInfo.ID);
        }
        Exit();
    }

    public void Exit()
    {
        BattleManager.Instance.OverAward();
        effect?.SetActive(false);
        Close();
    }
}
