namespace Bowline.Game.UI.Shop;

/// <summary>
/// The skin shop. The role tab pages through four pages (gold roles on pages 0 and 1, video roles on page 2,
/// treasure-box roles on page 3); the arrow tab lists the arrows. A locked gold skin is offered by clicking it:
/// the add-gold button slides aside and the buy button takes its place. Buying or picking a skin puts it to use
/// at once, on the captives of the level on screen too.
/// </summary>
public class ShopPanel : BasePanel
{
    /// <summary>Where the add-gold button slides to, in local x, while a skin is offered.</summary>
    public const float OFFER_ASIDE_X = -100f;
    private const float SLIDE_TIME = 0.2f;
    public const int VIDEO_GOLD = 300;

    public Button? close;
    public Button? roleBuy;
    public Button? arrowBuy;
    public Button? randomBuy;
    public Button? roleAddGold;
    public Button? arrowAddGold;
    public Toggle? roleToggle;
    public Toggle? arrowToggle;
    public Text? gold;
    public ShopPanelItem[] goldItemList = [];
    public ShopPanelItem[] adItemList = [];
    public ShopPanelItem[] boxItemList = [];
    public ShopPanelItem[] arrowItemList = [];
    /// <summary>The cell of every role and arrow, by record ID (role and arrow IDs never overlap).</summary>
    public readonly Dictionary<int, ShopPanelItem> itemDic = new();
    [NotStored] public ShopPanelItem? roleItem;
    [NotStored] public ShopPanelItem? arrowItem;
    [NotStored] public ShopPanelItem? selectItem;
    [NotStored] public RoleInfo? buyRoleInfo;
    [NotStored] public ArrowInfo? buyArrowInfo;
    public ShopScrollRect? shopScrollRect;
    public Node? goldHint;
    public Node? adHint;
    public Node? boxHint;
    public Node? keyHint;
    public Node[] keys = [];
    public Image? adIcon;
    public Image? adIcon2;
    public Image? adIcon3;

    protected override void OnFirstEnabled()
    {
        roleBuy?.OnClick.AddListener(RoleBuy);
        close?.OnClick.AddListener(Close);
        roleAddGold?.OnClick.AddListener(AddGold);
        arrowAddGold?.OnClick.AddListener(AddGold);
        randomBuy?.OnClick.AddListener(RandomBuy);
        arrowBuy?.OnClick.AddListener(ArrowBuy);
        if (shopScrollRect != null) shopScrollRect.changeAction = ChangeAction;
        roleToggle?.OnValueChanged.AddListener(ChangeToggle);
        arrowToggle?.OnValueChanged.AddListener(ChangeToggle);
        Init();
    }

    /// <summary>Opens on the role tab or the arrow tab.</summary>
    public void Show(bool isRole)
    {
        var tab = isRole ? roleToggle : arrowToggle;
        if (tab != null) tab.IsOn = true;
        UpdateUI();
        Show();
    }

    /// <summary>IDs of the roles of <paramref name="type"/> not owned yet, in table order; never null.</summary>
    public static List<int> GetBuyIDList(PriceType type)
    {
        var ids = StaticData.Instance.GetRoleInfoList().Where(r => r.PriceType == type).Select(r => r.ID).ToList();
        foreach (int owned in GameData.Instance.PlayerInfo.RoleIdList) ids.Remove(owned);
        return ids;
    }

    /// <summary>Fills the cells once, in table order, all locked; hides the role cells left over.</summary>
    public void Init()
    {
        int goldAt = 0, adAt = 0, boxAt = 0;
        foreach (var role in StaticData.Instance.GetRoleInfoList())
        {
            var item = role.PriceType switch
            {
                PriceType.Gold => Take(goldItemList, ref goldAt),
                PriceType.AD => Take(adItemList, ref adAt),
                _ => Take(boxItemList, ref boxAt),
            };
            if (item == null)
            {
                Log.Warning($"商店没有足够的格子放角色 {role.ID}");
                continue;
            }
            itemDic[role.ID] = item;
            item.Init(role);
            item.Lock();
        }
        HideRest(goldItemList, goldAt);
        HideRest(adItemList, adAt);
        HideRest(boxItemList, boxAt);

        var arrows = StaticData.Instance.GetArrowInfoList();
        for (int k = 0; k < arrows.Count; k++)
        {
            if (k >= arrowItemList.Length || arrowItemList[k] == null)
            {
                Log.Warning($"商店没有足够的格子放弓箭 {arrows[k].ID}");
                continue;
            }
            itemDic[arrows[k].ID] = arrowItemList[k];
            arrowItemList[k].Init(arrows[k]);
            arrowItemList[k].Lock();
        }
    }

    private static void SlideHome(Button? addGold)
    {
        if (addGold == null) return;
        addGold.Node.KillTweens();
        addGold.Node.TweenLocalAxis(Axis.X, 0f, SLIDE_TIME);
    }

    private static ShopPanelItem? Take(ShopPanelItem[] cells, ref int at) => at < cells.Length ? cells[at++] : null;

    private static void HideRest(ShopPanelItem[] cells, int from)
    {
        for (int i = from; i < cells.Length; i++) cells[i]?.SceneObject.SetActive(false);
    }

    /// <summary>Gold, owned and in-use marks, key marks; hides the random video role once none is left.</summary>
    public void UpdateUI()
    {
        var info = GameData.Instance.PlayerInfo;
        if (gold != null) gold.text = info.Gold.ToString();
        foreach (int id in info.RoleIdList.ToList()) itemDic.TryGet(id)?.Unlock();
        foreach (int id in info.ArrowIdList.ToList()) itemDic.TryGet(id)?.Unlock();
        itemDic.TryGet(info.selectRoleID)?.PitchOn();
        itemDic.TryGet(info.selectArrowID)?.PitchOn();
        for (int i = 0; i < 3 && i < keys.Length; i++) keys[i]?.SceneObject.SetActive(i < info.KeyCount);
        if (GetBuyIDList(PriceType.AD).Count == 0) randomBuy?.SceneObject.SetActive(false);
    }

    /// <summary>Withdraws any offer: the add-gold buttons slide home and the buy buttons hide.</summary>
    public void Restore()
    {
        // An offer still sliding in is called off, or its end would show the buy button again.
        SlideHome(roleAddGold);
        SlideHome(arrowAddGold);
        roleBuy?.SceneObject.SetActive(false);
        arrowBuy?.SceneObject.SetActive(false);
        selectItem = null;
    }

    public void SelectRole(ShopPanelItem item)
    {
        if (item != roleItem)
        {
            roleItem?.CancelOn();
            roleItem = item;
            if (item.roleInfo != null) GameData.Instance.SelectRole(item.roleInfo.ID);
        }
        Restore();
    }

    public void SelectArrow(ShopPanelItem item)
    {
        if (item != arrowItem)
        {
            arrowItem?.CancelOn();
            arrowItem = item;
            if (item.arrowInfo != null) GameData.Instance.SelectArrow(item.arrowInfo.ID);
        }
        Restore();
    }

    /// <summary>A locked cell was clicked: its skin is offered.</summary>
    public void SelectItem(ShopPanelItem item)
    {
        selectItem = item;
        if (item.roleInfo != null) ShowRoleBuy(item.roleInfo);
        else if (item.arrowInfo != null) ShowArrowBuy(item.arrowInfo);
    }

    public void ShowRoleBuy(RoleInfo info)
    {
        UpdateRoleBuyBtn(info.Price);
        Offer(roleAddGold, roleBuy);
        buyRoleInfo = info;
    }

    public void ShowArrowBuy(ArrowInfo info)
    {
        UpdateArrowBuyBtn(info.Price);
        Offer(arrowAddGold, arrowBuy);
        buyArrowInfo = info;
    }

    // The add-gold button moves aside and the buy button appears in its place once it has.
    private static void Offer(Button? addGold, Button? buy)
    {
        if (addGold == null)
        {
            buy?.SceneObject.SetActive(true);
            return;
        }
        addGold.Node.KillTweens();
        addGold.Node.TweenLocalAxis(Axis.X, OFFER_ASIDE_X, SLIDE_TIME).OnComplete(() => buy?.SceneObject.SetActive(true));
    }

    private void UpdateRoleBuyBtn(int price)
    {
        if (roleBuy != null) roleBuy.Interactable = GameData.Instance.GetIsHaveGold(price);
    }

    private void UpdateArrowBuyBtn(int price)
    {
        if (arrowBuy != null) arrowBuy.Interactable = GameData.Instance.GetIsHaveGold(price);
    }

    public void RoleBuy()
    {
        if (buyRoleInfo == null) return;
        if (!GameData.Instance.UseGold(buyRoleInfo.Price))
        {
            Log.Info("购买失败");
            return;
        }
        GameData.Instance.AddRole(buyRoleInfo.ID);
        GameData.Instance.SelectRole(buyRoleInfo.ID);
        UpdateUI();
    }

    public void ArrowBuy()
    {
        if (buyArrowInfo == null) return;
        if (!GameData.Instance.UseGold(buyArrowInfo.Price))
        {
            Log.Info("购买失败");
            return;
        }
        GameData.Instance.AddArrow(buyArrowInfo.ID);
        GameData.Instance.SelectArrow(buyArrowInfo.ID);
        UpdateUI();
    }

    /// <summary>Switching tabs withdraws any offer.</summary>
    public void ChangeToggle(bool isOn)
    {
        if (isOn) Restore();
    }

    /// <summary>The role pages settled on page <paramref name="index"/>: each page has its own hints and buttons.</summary>
    public void ChangeAction(int index)
    {
        goldHint?.SceneObject.SetActive(false);
        adHint?.SceneObject.SetActive(false);
        boxHint?.SceneObject.SetActive(false);
        switch (index)
        {
            case 0 or 1:
                roleAddGold?.SceneObject.SetActive(true);
                randomBuy?.SceneObject.SetActive(false);
                goldHint?.SceneObject.SetActive(true);
                keyHint?.SceneObject.SetActive(false);
                break;
            case 2:
                roleAddGold?.SceneObject.SetActive(false);
                randomBuy?.SceneObject.SetActive(GetBuyIDList(PriceType.AD).Count > 0);
                adHint?.SceneObject.SetActive(true);
                keyHint?.SceneObject.SetActive(false);
                break;
            default:
                roleAddGold?.SceneObject.SetActive(false);
                randomBuy?.SceneObject.SetActive(false);
                boxHint?.SceneObject.SetActive(true);
                keyHint?.SceneObject.SetActive(true);
                break;
        }
        Restore();
    }

    /// <summary>300 gold for a rewarded video.</summary>
    public void AddGold()
    {
        AdControl.Instance.ShowRwAd("gold_video",
            () =>
            {
                GameData.Instance.AddGold(VIDEO_GOLD, true);
                UpdateUI();
            },
            () => Log.Info("广告关闭"),
            () => Log.Info("广告播放失败回调"));
    }

    /// <summary>A random video role not owned yet, drawn from the roles left when the button was pressed.</summary>
    public void RandomBuy()
    {
        var left = GetBuyIDList(PriceType.AD);
        if (left.Count == 0) return;
        AdControl.Instance.ShowRwAd("skin_video",
            () =>
            {
                int id = left[GameRandom.Range(0, left.Count)];
                GameData.Instance.AddRole(id);
                GameData.Instance.SelectRole(id);
                UpdateUI();
                // The next level-won panel spares the player its interstitial.
                BattleManager.Instance.isSkip = true;
            },
            () => Log.Info("广告关闭"),
            () => Log.Info("广告播放失败回调"));
    }
}
