namespace Bowline.Game.UI.Panels;

/// <summary>
/// The title overlay between levels: the level number, the two skin buttons and the corner buttons (the levels
/// button with the stars earned in all). It slides away on the first aiming drag of a level and slides back once
/// the next level is set up.
/// </summary>
public class StartPanel : BasePanel
{
    /// <summary>How far the skin buttons slide out sideways, in canvas units.</summary>
    private const float SLIDE = 160f;
    private const float FADE_TIME = 0.2f;

    public Button? bodySkinBtn;
    public Button? arrowSkinBtn;
    public Button? bg;
    public Text? level;
    public Image? levelBG;
    public Image? bodyHint;
    public Image? arrowHint;
    public Node? hint;
    /// <summary>The corner buttons, whose levels button shows the stars earned in all.</summary>
    [NotStored] public StartButtons? buttons;

    protected override void OnFirstEnabled()
    {
        bodySkinBtn?.OnClick.AddListener(OpenBodySkin);
        arrowSkinBtn?.OnClick.AddListener(OpenArrowSkin);
        buttons = GetComponentInChildren<StartButtons>();
        UpdateUI();
    }

    /// <summary>Back between levels: visible at once, the caption fades in and the buttons slide back.</summary>
    public override void Show()
    {
        base.Show();
        UpdateUI();
        FadeCaption(1f, closeWhenDone: false);
        SlideButtons(+SLIDE);
    }

    /// <summary>The level has started: the buttons slide out, the caption fades, then the panel hides.</summary>
    public void StartGame()
    {
        SlideButtons(-SLIDE);
        FadeCaption(0f, closeWhenDone: true);
    }

    public void OpenBodySkin() => OpenShop(isRole: true);

    public void OpenArrowSkin() => OpenShop(isRole: false);

    public void UpdateUI()
    {
        if (level != null) level.text = Editor.MadeLevelPlay.Current?.Label ?? LevelLabel.For(GameData.Instance.LevelInPlay);
        buttons?.ShowStarTotal(GameData.Instance.Stars.Total);
    }

    // The body button leaves to the left and the arrow button to the right; each move is relative to where the
    // button stands now, so leaving and returning alternate around the laid-out places.
    private void SlideButtons(float bodyOffset)
    {
        if (bodySkinBtn != null)
            bodySkinBtn.Node.TweenLocalAxis(Axis.X, bodySkinBtn.Node.LocalPosition.X + bodyOffset, FADE_TIME);
        if (arrowSkinBtn != null)
            arrowSkinBtn.Node.TweenLocalAxis(Axis.X, arrowSkinBtn.Node.LocalPosition.X - bodyOffset, FADE_TIME);
    }

    private void FadeCaption(float alpha, bool closeWhenDone)
    {
        if (level != null) level.TweenColor(level.Color.WithAlpha(alpha), FADE_TIME);
        if (levelBG != null)
        {
            var fade = levelBG.TweenColor(levelBG.Color.WithAlpha(alpha), FADE_TIME);
            if (closeWhenDone) fade.OnComplete(Close);
        }
        else if (closeWhenDone) Close();
    }

    private static void OpenShop(bool isRole) => UIManager.Instance.shopPanel?.Show(isRole);
}
