using Callback = Bowline.Game.Platform.AndroidControl.Callback;

namespace Bowline.Game.Platform;

/// <summary>
/// The one entry point for advertisements: rewarded videos, interstitials, the splash advertisement and the banner.
/// Each request becomes a host call; off Android rewarded videos and interstitials complete at once.
/// </summary>
public class AdControl : ControlsBase<AdControl>
{
    private AdModels? m_AdInfo;
    private bool m_IsInit;
#pragma warning disable CS0169, CS0414 // reserved flag, kept with the record it belongs to
    private bool m_IsAdInit;
#pragma warning restore CS0169, CS0414

    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        m_AdInfo = new AdModels();
        InitAdSDK();
    }

    public void InitAdSDK()
    {
        m_AdInfo!.IsLoad = true;
        Util.AdManager.Instance.initSdk();
    }

    public void InitEventListener() { }
    public void RemoveEventListener() { }

    public void ShowRwAd(string id, Callback? complete, Callback? close, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showRwAd", id, complete, close, fail);

    public void ShowInterstitial(string id, Callback? complete, Callback? close, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showInterstitial", id, complete, close, fail);

    /// <summary>An interstitial whose outcome the game never hears of.</summary>
    public void ShowIntAd(string id, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showIntAd", id, null, null);

    public void ShowSplashAd(string id, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallAndroidFunc("showSplashAd", id, null, null);

    /// <summary>Start-up splash advertisement; only the Android host has one.</summary>
    public void ShowSplash()
    {
        if (HostActivity.OnAndroid) AndroidControl.Instance.CallAndroidSkipMarketFunc("showSplash");
    }

    public void ShowBanner()
    {
        if (HostActivity.OnAndroid) AndroidControl.Instance.CallAndroidSkipMarketFunc("showBanner");
    }

    public void IsCacheAd(Callback? ready, Callback? unused) =>
        AndroidControl.Instance.CallAndroidFunc("isCacheAd", ready, unused);

    public void GetServerMessage(string poisitonName, Callback? succ, Callback? fail) =>
        AndroidControl.Instance.CallGetMessage("GetExtraParams", poisitonName, succ, fail);

    public void setAdIsLoad(bool value) => m_AdInfo!.IsLoad = value;
    public bool getAdIsLoad() => m_AdInfo!.IsLoad;
    public void setAdIsShow(bool value) => m_AdInfo!.IsShow = value;
    public bool getAdIsShow() => m_AdInfo!.IsShow;
}
