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

    /// <summary>
    /// The back key: it asks whether to quit, over any other panel, and a second press while the question stands
    /// answers it as 继续 does, as a desktop dialog closes on Escape.
    /// </summary>
    public void BackKey()
    {
        if (IsShown) No();
        else Open();
    }

    /// <summary>Quits at once; nothing is saved here.</summary>
    public void Yes() => Application.Quit();

    public void No() => Close();
}
