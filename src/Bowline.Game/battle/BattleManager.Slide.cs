using System.Numerics;
using Bowline.Engine;

namespace Bowline.Game.Battle;

public sealed partial class BattleManager
{
    // The bodies of the levels sliding in and out. They are carried with their level: each frame of the slide they
    // are placed where their level took them. Left to the physics, the kinematic anchors would follow their nodes
    // at the slide's speed and the rope joints would pass that speed on to links that are moved with the level
    // anyway, flinging the ropes apart.
    private readonly List<Body> slidingBodies = new();

    private void CarryWhileSliding(Level leaving, Level coming)
    {
        slidingBodies.Clear();
        slidingBodies.AddRange(leaving.GetComponentsInChildren<Body>(true));
        slidingBodies.AddRange(coming.GetComponentsInChildren<Body>(true));
        PlaceSlidingBodies();
    }

    protected override void OnLateFrame()
    {
        if (slidingBodies.Count == 0) return;
        PlaceSlidingBodies();
        bool stillSliding = oldLevel != null || (level != null && level.Node.Position != Vector3.Zero);
        if (!stillSliding) slidingBodies.Clear();
    }

    private void PlaceSlidingBodies()
    {
        foreach (var body in slidingBodies)
            if (body != null) body.Teleport();
    }
}
