/*
 * Holds two independent flags, both false at first; AdControl.InitAdSDK sets IsLoad without
 * waiting for any load.
 */
using Callback = Bowline.Game.Platform.AndroidControl.Callback;

namespace Bowline.Game.Platform;

/// <summary>Advertisement flags.</summary>
public class AdModels
{
    private bool m_IsLoad;
    private bool m_IsShow;

    public bool IsLoad { get => m_IsLoad; set => m_IsLoad = value; }
    public bool IsShow { get => m_IsShow; set => m_IsShow = value; }
}
