namespace Bowline.Game.Platform;

/// <summary>
/// The Android activity that hosts the game: it shows advertisements, records statistics and quits.
/// Methods are called by name with their argument list; only "hasRewardVideo" returns something.
/// </summary>
public interface IHostActivity
{
    object? Call(string method, object[] args);
}
