namespace Bowline.Game.Data;

/// <summary>For the window host: saves written off the game thread, and waited for before the process ends.</summary>
public static class SaveWriting
{
    public static void InBackground() => SaveFileStore.WriteInBackground();

    public static void WaitUntilWritten() => SaveFileStore.WaitUntilWritten();
}
