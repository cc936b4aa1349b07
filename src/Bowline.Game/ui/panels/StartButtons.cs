using Bowline.Engine;
using Bowline.Engine.UI;

namespace Bowline.Game.UI;

/// <summary>The start panel's corner buttons: the gear opens the settings, the grid opens the levels.</summary>
public class StartButtons : Component
{
    public Button? settings;
    public Button? levels;

    protected override void OnFirstEnabled()
    {
        settings?.OnClick.AddListener(() => UIManager.Instance.settingsPanel?.Show());
        levels?.OnClick.AddListener(() => UIManager.Instance.levelsPanel?.Show());
    }
}
