using Bowline.Engine;
using Bowline.Engine.UI;

namespace Bowline.Game.UI;

/// <summary>The quit confirmation, opened by the back key.</summary>
public class ExitPanel : BasePanel
{
    public Button? yes;
    public Button? no;
    public Button? close;

    /// <summary>Asks for an interstitial advertisement by placement id; set by the advertisement code.</summary>
    public static Action<string>? ShowIntAd;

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
        ShowIntAd?.Invoke("exit_game");
    }

    /// <summary>Quits at once; nothing is saved here.</summary>
    public void Yes() => Application.Quit();

    public void No() => Close();
}
