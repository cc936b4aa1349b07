namespace Bowline.Game.Platform;

/// <summary>Finds the current world's host activity. Desktop builds have none.</summary>
public static class HostActivity
{
    private sealed class Hooks
    {
        public Func<IHostActivity?> Current = () => null;
        public bool ForceAndroid;
    }

    private static readonly WorldSlot<Hooks> Slot = new();
    private static Hooks Of => Slot.GetOrMake(() => new Hooks());

    /// <summary>Looked up afresh on every host call; set by an Android host (or a test standing in for one).</summary>
    public static Func<IHostActivity?> Current { get => Of.Current; set => Of.Current = value; }

    /// <summary>True when the game runs inside the Android host.</summary>
    public static bool OnAndroid => Engine.Core.Platform.IsAndroid || ForceAndroidForTests;

    /// <summary>Lets tests drive the on-Android paths with a stand-in activity.</summary>
    internal static bool ForceAndroidForTests { get => Of.ForceAndroid; set => Of.ForceAndroid = value; }
}
