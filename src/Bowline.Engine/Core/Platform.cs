namespace Bowline.Engine.Core;

/// <summary>What the game runs on. This build is the desktop one.</summary>
public static class Platform
{
    public static RuntimePlatform Current => RuntimePlatform.Desktop;
    public static bool IsAndroid => Current == RuntimePlatform.Android;
}
