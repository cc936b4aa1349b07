using System.Numerics;

namespace Bowline.Game.Shooting.Props;

/// <summary>
/// A ring that splits an arrow in two: the arrow leaves 45 degrees to one side of the ring's up axis and a new
/// arrow 45 degrees to the other, both straight. Neither meets the ring again.
/// </summary>
public sealed class ClonedSpeedUp : Prop
{
    public const float SPLIT = 45f;

    public override void Effect(Arrow arrow)
    {
        var ring = Node.LocalEulerAngles;
        arrow.Node.LocalEulerAngles = ring + new Vector3(0, 0, SPLIT);
        arrow.TipAlongUp();
        arrow.Node.Position = Node.Position;
        arrow.body?.Teleport();
        arrow.prop = this;
        arrow.isDirMove = true;

        var spawned = ObjectPool.Instance.Spawn("Arrow", "Arrow/", null);
        var clone = spawned?.GetComponent<Arrow>();
        if (clone == null) return;
        clone.Init();
        clone.OpenCrash();
        // Beside the first arrow, so it moves with the level and its angles mean the same.
        clone.Node.SetParent(arrow.Node.Parent, false);
        clone.Node.LocalScale = Vector3.One;
        clone.Node.LocalEulerAngles = ring + new Vector3(0, 0, -SPLIT);
        clone.Node.Position = Node.Position;
        clone.body?.Teleport();
        clone.isMove = true;
        clone.isDirMove = true;
        clone.prop = this;
        // Given back to the pool with the level's other arrows.
        BattleManager.Instance.level?.AddArrowToList(clone);
    }
}
