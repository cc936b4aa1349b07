using System.Numerics;

namespace Bowline.Game.UI.Rewards;

/// <summary>
/// One of the treasure boxes: it shows a prize, covers it, joins the gathering and spreading of the boxes, and
/// once spread asks the panel to open it when clicked.
/// </summary>
public class TreasureBoxItem : Component
{
    private const float POP_TIME = 0.2f;
    private const float COVER_AFTER = 2.6f;
    private const float MOVE_TIME = 0.5f;

    public Text? gold;
    public Image? icon;
    public Image? box;
    public Node? award;
    public Node? effect;
    /// <summary>The box is spread out and may be opened.</summary>
    [NotStored] public bool isAnimEnd;
    [NotStored] public TreasureBoxPanel? panel;

    protected override void OnFirstEnabled()
    {
        box?.GetComponent<Button>()?.OnClick.AddListener(Open);
    }

    /// <summary>Shows <paramref name="info"/> popping in after <paramref name="delay"/> s and covers it 2.6 s from now.</summary>
    public void Show(AwardBoxInfo info, TreasureBoxPanel owner, float delay)
    {
        box?.SceneObject.SetActive(false);
        effect?.SceneObject.SetActive(false);
        panel = owner;
        isAnimEnd = false;
        UpdateUI(info);
        if (award != null)
        {
            award.LocalScale = Vector3.Zero;
            award.TweenScale(1f, POP_TIME).SetDelay(delay);
        }
        CallLater(ShowBox, COVER_AFTER);
    }

    /// <summary>A role prize shows the role's icon, a gold prize its amount on the gold badge.</summary>
    public void UpdateUI(AwardBoxInfo info)
    {
        bool isRole = info.Type == AwardType.Role;
        GoldBadge?.SetActive(!isRole);
        icon?.SceneObject.SetActive(isRole);
        if (isRole)
        {
            var row = StaticData.Instance.GetRoleInfo(info.SkinId);
            var sprite = row == null ? null : Assets.Load<Sprite>(ShopPanelItem.ROLE_ICON_DIR + row.IconName);
            if (icon != null && sprite != null) icon.sprite = sprite;
        }
        else if (gold != null) gold.text = info.Num.ToString();
    }

    private SceneObject? GoldBadge => gold?.Node.Parent?.SceneObject;

    /// <summary>Covers the prize with the closed box.</summary>
    public void ShowBox()
    {
        GoldBadge?.SetActive(false);
        icon?.SceneObject.SetActive(false);
        box?.SceneObject.SetActive(true);
        isAnimEnd = false;
    }

    /// <summary>After <paramref name="time"/> s the box moves to <paramref name="pos"/> in 0.5 s; then it may be opened if <paramref name="isOpen"/>.</summary>
    public void SetTarget(Vector3 pos, float time, bool isOpen)
    {
        if (box == null) return;
        box.Node.TweenLocalPosition(pos, MOVE_TIME).SetDelay(time).OnComplete(() => isAnimEnd = isOpen);
    }

    /// <summary>Clicked: only a spread box asks to be opened, and shows its effect when it is.</summary>
    public void Open()
    {
        if (!isAnimEnd || panel == null) return;
        if (panel.Open(this)) effect?.SceneObject.SetActive(true);
    }
}
