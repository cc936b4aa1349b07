namespace Bowline.Game.UI.Shop;

/// <summary>
/// One cell of the skin shop: a role or an arrow with its icon, price badge, lock overlay and the mark of the
/// skin in use. A locked gold skin shows its price and can be offered; a locked video or treasure-box role shows
/// as its silhouette with a question mark and cannot be clicked.
/// </summary>
public class ShopPanelItem : Component
{
    public const string ROLE_ICON_DIR = "Textures/UI/role/";
    public const string ARROW_ICON_DIR = "Textures/UI/arrow/";
    /// <summary>Ends the name of a role's silhouette beside its portrait: "role_213_unknown".</summary>
    public const string UNKNOWN_SUFFIX = "_unknown";

    public Text? priceText;
    public Button? select;
    public Image? iconImage;
    public Image? pitchOn;
    public Image? hide;
    [NotStored] public RoleInfo? roleInfo;
    [NotStored] public ArrowInfo? arrowInfo;
    [NotStored] public bool isLock;
    /// <summary>The role's own portrait and its silhouette, shown while it is still to be found.</summary>
    [NotStored] public Sprite? icon, unknownIcon;

    protected override void OnFirstEnabled() => select?.OnClick.AddListener(Select);

    private static ShopPanel? Shop => UIManager.Instance.shopPanel;

    /// <summary>Only roles won by video or from treasure boxes are hidden as silhouettes while locked.</summary>
    private bool IsSpecialRole => roleInfo != null && roleInfo.PriceType != PriceType.Gold;

    public void Init(RoleInfo info)
    {
        roleInfo = info;
        arrowInfo = null;
        unknownIcon = IsSpecialRole ? LoadIcon(ROLE_ICON_DIR + info.IconName + UNKNOWN_SUFFIX) : null;
        UpdateUI(LoadIcon(ROLE_ICON_DIR + info.IconName), info.Price);
    }

    public void Init(ArrowInfo info)
    {
        arrowInfo = info;
        roleInfo = null;
        unknownIcon = null;
        UpdateUI(LoadIcon(ARROW_ICON_DIR + info.IconName), info.Price);
    }

    private static Sprite? LoadIcon(string path)
    {
        var sprite = Assets.Load<Sprite>(path);
        if (sprite == null) Log.Warning($"找不到商店图标 {path}");
        return sprite;
    }

    public void UpdateUI(Sprite? icon, int price)
    {
        if (priceText != null) priceText.text = price.ToString();
        // A missing icon keeps the laid-out picture rather than a blank square.
        this.icon = icon ?? iconImage?.sprite;
        if (iconImage != null && icon != null) iconImage.sprite = isLock && unknownIcon != null ? unknownIcon : icon;
    }

    public void Lock()
    {
        if (IsSpecialRole)
        {
            // Without its silhouette the portrait is darkened to a shape of its own.
            if (iconImage != null && unknownIcon != null) iconImage.sprite = unknownIcon;
            else if (iconImage != null) iconImage.color = Color.Black;
            PriceBadge?.SetActive(false);
            if (select != null) select.Interactable = false;
        }
        hide?.SceneObject.SetActive(true);
        isLock = true;
    }

    public void Unlock()
    {
        if (IsSpecialRole)
        {
            if (iconImage != null) iconImage.color = Color.White;
            if (iconImage != null && icon != null) iconImage.sprite = icon;
            if (select != null) select.Interactable = true;
        }
        hide?.SceneObject.SetActive(false);
        PriceBadge?.SetActive(false);
        isLock = false;
    }

    private SceneObject? PriceBadge => priceText?.Node.Parent?.SceneObject;

    /// <summary>Marks the cell as the skin in use and has the shop select it.</summary>
    public void PitchOn()
    {
        pitchOn?.SceneObject.SetActive(true);
        if (roleInfo != null) Shop?.SelectRole(this);
        else if (arrowInfo != null) Shop?.SelectArrow(this);
    }

    public void CancelOn() => pitchOn?.SceneObject.SetActive(false);

    /// <summary>A locked cell is offered for sale; an owned one is put to use.</summary>
    public void Select()
    {
        if (isLock) Shop?.SelectItem(this);
        else PitchOn();
    }
}
