namespace Bowline.Game.Platform;

/// <summary>
/// Receives the host's answers as named messages and passes each on to <see cref="AndroidControl"/>.
/// Lives for the whole run: its object survives scene loads.
/// </summary>
public sealed class AndroidHelper : Component
{
    protected override void OnCreated() => SceneObject.MarkSurvivesSceneLoad();

    public void AdCompleteCallback() => AndroidControl.Instance.CompleteCallback();
    public void AdSkipCallback() => AndroidControl.Instance.SkipCallback();
    public void AdCloseCallback() => AndroidControl.Instance.CloseCallback();
    public void AdErrorCallback() => AndroidControl.Instance.ErrorCallback();
    public void AdReadyCallback() => AndroidControl.Instance.ReadyCallback();
    public void CallBackAdMessage(string message)
    {
        AndroidControl.Instance.GerExcString(message);
        Log.Info("执行回调" + message);
    }

    /// <summary>
    /// Delivers a host message by method name, as the host sends it; unknown names are logged and dropped.
    /// Only the six answer names above are accepted, so a host cannot reach any other method.
    /// </summary>
    public bool Deliver(string method, string? argument = null)
    {
        switch (method)
        {
            case nameof(AdCompleteCallback): AdCompleteCallback(); return true;
            case nameof(AdSkipCallback): AdSkipCallback(); return true;
            case nameof(AdCloseCallback): AdCloseCallback(); return true;
            case nameof(AdErrorCallback): AdErrorCallback(); return true;
            case nameof(AdReadyCallback): AdReadyCallback(); return true;
            case nameof(CallBackAdMessage): CallBackAdMessage(argument ?? ""); return true;
            default:
                Log.Warning($"Host message '{method}' is not one the game answers.");
                return false;
        }
    }
}
