namespace Bowline.Game.Platform;

/// <summary>
/// The Android activity that hosts the game: it shows advertisements, records statistics and quits.
/// Methods are called by name with their argument list; only "hasRewardVideo" returns something.
/// </summary>
public interface IHostActivity
{
    object? Call(string method, object[] args);
}

/// <summary>Finds the current host activity. Desktop builds have none.</summary>
public static class HostActivity
{
    /// <summary>Looked up afresh on every host call; set by an Android host (or a test standing in for one).</summary>
    public static Func<IHostActivity?> Current { get; set; } = () => null;

    /// <summary>True when the game runs inside the Android host.</summary>
    public static bool OnAndroid => Engine.Platform.IsAndroid || ForceAndroidForTests;

    /// <summary>Lets tests drive the on-Android paths with a stand-in activity.</summary>
    internal static bool ForceAndroidForTests { get; set; }
}
