namespace Bowline.Game.Battle;

// The panels after a level, one at a time: gift box, treasure boxes, arrow offer, level won.
public sealed partial class BattleManager
{
    public const int KEYS_PER_TREASURE = 3;

    /// <summary>Opens the next panel of the end-of-level chain; each panel but the last calls this again when left.</summary>
    public void OverAward()
    {
        var ui = UIManager.Instance;
        if (GameData.Instance.IsReplaying)
        {
            // A replay pays nothing but is still a win: the level-won panel shows its stars, marked as a replay,
            // and its button leads back to the current level.
            // A level tried from the editor goes straight back to it.
            if (ui.overPanel != null && Editor.MadeLevelPlay.Current is not { ReturnToEditor: true }) ui.overPanel.ShowReplay();
            else ReturnToCurrentLevel();
            return;
        }
        // A panel missing from the canvas is passed over, so a level still ends on the level-won panel.
        if (isGiftBox)
        {
            isGiftBox = false;
            if (ui.giftBoxPanel is { } gift)
            {
                gift.Show();
                return;
            }
        }
        if (GameData.Instance.GetIsHaveKey(KEYS_PER_TREASURE) && ui.treasureBoxPanel is { } treasure)
        {
            GameData.Instance.UseKey(KEYS_PER_TREASURE);
            treasure.Show();
            return;
        }
        var offer = GetIsUnlock();
        if (offer != null && ui.unlockPanel != null)
        {
            ui.unlockPanel.Show(unLockArrow!);
            unLockArrow = null;
            return;
        }
        ui.overPanel?.Show();
    }

    /// <summary>The arrow to offer after this level, or none; an offer resets the count of levels since the last.</summary>
    public ArrowInfo? GetIsUnlock()
    {
        int r = GameRandom.Range(2, 4);
        if (hintCount <= r) return null;
        var player = GameData.Instance.PlayerInfo;
        ArrowInfo? best = null;
        foreach (var row in StaticData.Instance.GetArrowInfoList())
        {
            if (player.ArrowIdList.Contains(row.ID) || row.Price >= player.Gold) continue;
            if (best == null || row.Price > best.Price) best = row;
        }
        if (best == null) return null;
        hintCount = 0;
        unLockArrow = best;
        return best;
    }
}
