namespace Bowline.Game.Battle;

// Playing a level from its beginning again: the level in play after a restart, or a won level chosen from the
// levels panel. A replayed level pays nothing and its end leads straight back to the current level.
public sealed partial class BattleManager
{
    /// <summary>Keys held when the level in play started; a restart takes back the ones it handed out.</summary>
    [NotStored] public int keysAtStart;

    /// <summary>A level is being played (its title panel has gone) and can be started over.</summary>
    public bool CanRestart =>
        isStartLevel && level != null && UIManager.Instance.startPanel?.IsShown != true;

    /// <summary>
    /// Starts the level in play over: a fresh copy of the template it was made from (<see cref="levelNumber"/>, so
    /// past the last level the same one again) in its place, the title panel back and the
    /// keys the attempt collected given back. Nothing happens once the level has ended and its panels run.
    /// </summary>
    public void RestartLevel()
    {
        if (!CanRestart) return;
        var template = Editor.MadeLevelPlay.Current?.Template ?? Playable(LevelPath(levelNumber));
        if (template == null) return;
        var player = GameData.Instance.PlayerInfo;
        if (player.KeyCount > keysAtStart) player.KeyCount = keysAtStart;
        isStartLevel = false;
        isGiftBox = false;
        var ui = UIManager.Instance;
        ui.gamePanel?.Close();
        ui.startPanel?.Show();

        level!.Recycle();
        var copy = template.Instantiate((Node?)null);
        level = copy.GetComponent<Level>() ?? copy.AddComponent<Level>();
    }

    /// <summary>Plays won level <paramref name="number"/> again; only between levels.</summary>
    public void ReplayLevel(int number)
    {
        if (isStartLevel || !GameData.Instance.StartReplay(number)) return;
        UIManager.Instance.startPanel?.UpdateUI();
        NextLevel();
    }

    /// <summary>Ends a replay, won or left, and slides the player's current level back in.</summary>
    public void ReturnToCurrentLevel()
    {
        if (!GameData.Instance.IsReplaying) return;
        if (Editor.MadeLevelPlay.End(World)) return;
        GameData.Instance.EndReplay();
        isStartLevel = false;
        isGiftBox = false;
        var start = UIManager.Instance.startPanel;
        if (start != null)
        {
            if (start.IsShown) start.UpdateUI();
            else start.Show();
        }
        NextLevel();
    }
}
