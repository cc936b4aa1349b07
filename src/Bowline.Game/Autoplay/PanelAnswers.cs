using System.Numerics;

namespace Bowline.Game.Autoplay;

/// <summary>
/// Which button the autoplay presses on each reward panel: the gift is opened, every treasure box it may open is
/// opened (videos included), every offered arrow is taken, the level-won panel's Get is pressed. A button counts
/// once its panel is shown and it can be used. The shop is left alone here.
/// </summary>
public static class PanelAnswers
{
    /// <summary>The first button that answers a shown panel, or null while none is shown.</summary>
    public static Button? Find(UIManager ui)
    {
        if (GiftBox(ui.giftBoxPanel) is { } gift) return gift;
        if (TreasureBox(ui.treasureBoxPanel) is { } treasure) return treasure;
        if (Usable(ui.unlockPanel, ui.unlockPanel?.unlock) is { } take) return take;
        if (Usable(ui.overPanel, ui.overPanel?.get) is { } get) return get;
        return null;
    }

    /// <summary>The gift is opened first; once it is, or if it cannot be, the exit.</summary>
    private static Button? GiftBox(GiftBoxPanel? panel) =>
        Usable(panel, panel?.open) ?? Usable(panel, panel?.exit);

    /// <summary>A spread box while openings are left, then the video for more, then Next.</summary>
    private static Button? TreasureBox(TreasureBoxPanel? panel)
    {
        if (panel == null) return null;
        if (panel.openCount > 0)
            foreach (var item in panel.treasureItemList)
                if (item.isAnimEnd && Usable(panel, item.box?.GetComponent<Button>()) is { } box) return box;
        return Usable(panel, panel.ad) ?? Usable(panel, panel.next);
    }

    /// <summary>The in-level display's skip button once it is there to press.</summary>
    public static Button? SkipButton(UIManager ui) => Usable(ui.gamePanel, ui.gamePanel?.skipLevel);

    public static Button? Usable(BasePanel? panel, Button? button)
    {
        if (panel == null || button == null || !panel.IsShown || !panel.group.blocksRaycasts) return null;
        if (!button.IsActiveAndEnabled || !button.IsInteractable()) return null;
        return button;
    }

    /// <summary>The centre of a control's rectangle in game-view pixels (where a finger would press it).</summary>
    public static Vector2? CentreOf(Component control)
    {
        var rect = control.GetComponent<RectNode>();
        if (rect == null) return null;
        var bounds = rect.WorldBounds();
        if (bounds.Width <= 0 || bounds.Height <= 0) return null; // still popping in from zero scale
        return bounds.Center;
    }
}
