using Bowline.Engine;

namespace Bowline.Game.Battle;

public sealed partial class BattleManager
{
    // The bodies of the levels sliding in and out. They are carried with their level: each frame of the slide they
    // are placed where their level took them. Left to the physics, the kinematic anchors would follow their nodes
    // at the slide's speed and the rope joints would pass that speed on to links that are moved with the level
    // anyway, flinging the ropes apart.
    private readonly List<Body> slidingBodies = new();
    private Level? carriedLevel;

    // After the frame's tweens have moved the levels, before the next physics step.
    protected override void OnLateFrame()
    {
        if (oldLevel == null || level == null)
        {
            slidingBodies.Clear();
            carriedLevel = null;
            return;
        }
        if (!ReferenceEquals(carriedLevel, level))
        {
            carriedLevel = level;
            slidingBodies.Clear();
            slidingBodies.AddRange(oldLevel.GetComponentsInChildren<Body>(true));
            slidingBodies.AddRange(level.GetComponentsInChildren<Body>(true));
        }
        foreach (var body in slidingBodies)
            if (body != null) body.Teleport();
    }
}
