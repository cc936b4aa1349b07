using Bowline.Engine;

namespace Bowline.Game.Shooting;

/// <summary>The shooting code's calls into the level flow, in one place until the battle manager lands.</summary>
internal static class BattleCalls
{
    public static void ApplySelectedSkin(Arrow arrow) { }
    public static void BreakAnchor(SceneObject link) { }
    public static void HitCaptive(SceneObject part) { }
    public static void RescueCaptive(SceneObject part) { }
    public static void StartLevel() { }
    public static void PlayPress() { }
    public static void PlayShot() { }
}
