namespace Bowline.Game.UI.Panels;

/// <summary>The level display's own buttons: start the level over, and show a free hint of the first shot.</summary>
public class LevelButtons : Component
{
    public Button? restart;
    public Button? hint;

    protected override void OnFirstEnabled()
    {
        restart?.OnClick.AddListener(() => BattleManager.Instance.RestartLevel());
        hint?.OnClick.AddListener(HintArc.ShowInPlay);
    }

    protected override void OnFrame()
    {
        // Once the level has ended its panels run; starting it over then would lose the win.
        if (restart != null) restart.Interactable = BattleManager.Instance.CanRestart;
    }
}
