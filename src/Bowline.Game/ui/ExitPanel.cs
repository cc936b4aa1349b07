using Bowline.Engine;
using Bowline.Engine.UI;
using Bowline.Game.Platform;

namespace Bowline.Game.UI;

/// <summary>The quit confirmation, opened by the back key.</summary>
public class ExitPanel : BasePanel
{
    public Button? yes;
    public Button? no;
    public Button? close;

    protected override void OnFirstEnabled()
    {
        yes?.OnClick.AddListener(Yes);
        no?.OnClick.AddListener(No);
        close?.OnClick.AddListener(Close);
    }

    /// <summary>Shows the panel and asks for the exit interstitial, every time it is called.</summary>
    public void Open()
    {
        Show();
        // A stray Enter keeps the game: the focus starts on No.
        CanvasSystem.OfCurrentWorld()?.Focus.Focus(no);
        AdControl.Instance.ShowIntAd("exit_game", null, null);
    }

    /// <summary>Quits at once; nothing is saved here.</summary>
    public void Yes() => Application.Quit();

    public void No() => Close();
}
