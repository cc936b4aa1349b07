namespace Bowline.Game.UI.Panels;

/// <summary>
/// The start panel's corner buttons: the gear opens the settings, the grid opens the levels; the grid carries the
/// stars earned in all.
/// </summary>
public class StartButtons : Component
{
    public Button? settings;
    public Button? levels;
    public Text? starTotal;

    public void ShowStarTotal(int total)
    {
        if (starTotal != null) starTotal.text = total.ToString();
    }

    protected override void OnFirstEnabled()
    {
        settings?.OnClick.AddListener(() => UIManager.Instance.settingsPanel?.Show());
        levels?.OnClick.AddListener(() => UIManager.Instance.levelsPanel?.Show());
    }
}
