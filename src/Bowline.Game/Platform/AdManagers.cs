/*
 * Provides three singletons whose methods do nothing or answer false, apart from initSdk, which
 * AdControl.InitAdSDK calls and which reaches the other two. No advertisement state is kept or
 * passed between them.
 */
namespace Util;

/// <summary>Advertisement network manager. Every advertisement goes through the host, so nothing here acts.</summary>
public class AdManager : Singleton<AdManager>
{
    public delegate void Callback();

    protected override void Init() { }

    /// <summary>Only makes sure the two network managers exist.</summary>
    public void initSdk()
    {
        // Read only for the effect of asking for Instance; the values themselves are not needed.
        _ = AdmManager.Instance;
        _ = FbManager.Instance;
    }

    public void addAdInfo(int val, int tp, int uiTp, string para) { }
    public void catchAd() { }
    /// <summary>
    /// Constantly false, so code that checks readiness first takes its not-ready path.
    /// </summary>
    public bool isReadyRwAd() => false;
    public bool isReadyIntAd() => false;
    public void showBannerAd() { }
    /// <summary>
    /// Neither callback is run or kept, so a caller must not wait for one before going on.
    /// </summary>
    public void showIntAd(Callback? succ, Callback? fail) { }
    public void showRwAd(Callback? complete, Callback? close, Callback? fail) { }
    public void catchBannerAd() { }
    public void catchRwAd() { }
    public void catchIntAd() { }
    public void catchBannerError() { }
    public void catchIntError() { }
    public void catchRwError() { }
}

public class AdmManager : Singleton<AdmManager>
{
    public class AdmAdInfo
    {
        public int m_adVal;
        public int m_adTp;
        public int m_adPara;
    }

    protected override void Init() { }
    public void initAdm() { }
}

public class FbManager : Singleton<FbManager>
{
    /// <summary>
    /// A separate type from AdmManager.AdmAdInfo despite the same name and fields; the two are not
    /// interchangeable.
    /// </summary>
    public class AdmAdInfo
    {
        public int m_adVal;
        public int m_adTp;
        public int m_adPara;
    }

    protected override void Init() { }
    public void initFb() { }
}
