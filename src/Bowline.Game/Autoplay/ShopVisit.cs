namespace Bowline.Game.Autoplay;

/// <summary>
/// One trip to the shop between levels, made with the buttons as a player would: open the shop on the right tab,
/// turn to the skin's page, pick the cheapest gold role or arrow the gold pays for, buy it and close the shop.
/// </summary>
public sealed class ShopVisit
{
    /// <summary>Game seconds left after a press before the next, so slides and glides have ended.</summary>
    public const float StepSeconds = 1.2f;
    /// <summary>A step not made within this many game seconds ends the visit.</summary>
    public const float StepTimeout = 8f;

    /// <summary>A press and what shows it has worked.</summary>
    private sealed record Step(string Name, Func<Component?> Target, Func<bool> Made);

    private readonly List<Step> _steps;
    private int _at;
    private double _stepSince = -1, _pressedAt = -1;

    private ShopVisit(List<Step> steps, int skinId)
    {
        _steps = steps;
        SkinId = skinId;
    }

    public int SkinId { get; }
    public bool Done => _at >= _steps.Count;

    /// <summary>The visit for the cheapest gold skin not owned that the gold pays for, or null when there is none.</summary>
    public static ShopVisit? Plan(UIManager ui)
    {
        var shop = ui.shopPanel;
        var start = ui.startPanel;
        if (shop == null || start == null) return null;
        var player = GameData.Instance.PlayerInfo;
        ShopPanelItem? cell = null;
        int cheapest = int.MaxValue;
        // The cells learn what is owned only when the shop opens, so the record decides.
        foreach (var c in shop.goldItemList.Concat(shop.arrowItemList))
        {
            if (c == null || c.roleInfo is { PriceType: not PriceType.Gold }) continue;
            if (c.roleInfo != null ? player.RoleIdList.Contains(c.roleInfo.ID) : c.arrowInfo == null || player.ArrowIdList.Contains(c.arrowInfo.ID)) continue;
            int price = c.roleInfo?.Price ?? c.arrowInfo?.Price ?? int.MaxValue;
            if (price <= player.Gold && price < cheapest) { cell = c; cheapest = price; }
        }
        if (cell == null) return null;

        bool isRole = cell.roleInfo != null;
        var buy = isRole ? shop.roleBuy : shop.arrowBuy;
        var steps = new List<Step>
        {
            new("open", () => PanelAnswers.Usable(start, isRole ? start.bodySkinBtn : start.arrowSkinBtn), () => shop.IsShown),
        };
        // The gold roles fill the first two pages of the role tab, in table order.
        int perPage = Math.Max(1, (shop.goldItemList.Length + 1) / 2);
        int page = isRole ? Array.IndexOf(shop.goldItemList, cell) / perPage : 0;
        var dot = shop.shopScrollRect?.toggleArray.ElementAtOrDefault(page);
        if (isRole && dot != null) steps.Add(new("page", () => dot.IsOn ? null : dot, () => dot.IsOn));
        steps.Add(new("pick", () => PanelAnswers.Usable(shop, cell.select), () => buy != null && buy.SceneObject.ActiveSelf));
        steps.Add(new("buy", () => PanelAnswers.Usable(shop, buy), () => !cell.isLock));
        steps.Add(new("close", () => PanelAnswers.Usable(shop, shop.close), () => !shop.IsShown));
        return new ShopVisit(steps, cell.roleInfo?.ID ?? cell.arrowInfo!.ID);
    }

    /// <summary>What to press now, or null while waiting; <see cref="Done"/> once the shop is closed again.</summary>
    public Component? Next(double now)
    {
        if (Done) return null;
        if (_stepSince < 0) _stepSince = _pressedAt = now; // the start panel slides back in first
        var step = _steps[_at];
        bool settled = _pressedAt < 0 || now - _pressedAt >= StepSeconds;
        if (!settled) return null;
        if (step.Made())
        {
            _at++;
            _stepSince = now;
            _pressedAt = -1;
            return null;
        }
        if (now - _stepSince > StepTimeout)
        {
            Log.Warning($"Autoplay: the shop visit for skin {SkinId} could not {step.Name}; it is given up.");
            // Still try to close the shop, unless closing is what failed.
            _at = _at < _steps.Count - 1 ? _steps.Count - 1 : _steps.Count;
            _stepSince = now;
            _pressedAt = -1;
            return null;
        }
        var target = step.Target();
        if (target != null) _pressedAt = now;
        return target;
    }
}
