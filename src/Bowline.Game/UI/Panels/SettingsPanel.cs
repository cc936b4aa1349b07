namespace Bowline.Game.UI.Panels;

/// <summary>
/// The small settings card opened by the gear on the start panel: one switch for the music, one for the sound
/// effects and a button that turns the language between Chinese and English (its label names the language in
/// use). The switches follow the settings however they change (the M and S keys too).
/// </summary>
public class SettingsPanel : BasePanel
{
    public Toggle? music;
    public Toggle? effects;
    public Button? close;
    public Button? language;

    protected override void OnFirstEnabled()
    {
        music?.OnValueChanged.AddListener(on => SettingsData.Instance.SetMusic(on));
        effects?.OnValueChanged.AddListener(on => SettingsData.Instance.SetEffects(on));
        close?.OnClick.AddListener(Close);
        language?.OnClick.AddListener(SwitchLanguage);
        SettingsData.Instance.Changed += UpdateUI;
        UpdateUI();
    }

    protected override void OnDestroyed() => SettingsData.Instance.Changed -= UpdateUI;

    public override void Show()
    {
        UpdateUI();
        base.Show();
    }

    /// <summary>Chinese to English or back; every text in view re-labels at once.</summary>
    public void SwitchLanguage()
    {
        var now = GameLanguage.Of(World);
        GameLanguage.Choose(World, now == Language.Chinese ? Language.English : Language.Chinese);
    }

    public void UpdateUI()
    {
        music?.SetIsOnWithoutNotify(SettingsData.Instance.Music);
        effects?.SetIsOnWithoutNotify(SettingsData.Instance.Effects);
    }
}
