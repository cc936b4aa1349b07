namespace Bowline.Game.Battle;

/// <summary>An anchor from which a rope hangs; it breaks once, when an arrow cuts the rope below it.</summary>
public sealed class Sphere : Component
{
    [NotStored] public Level? level;
    /// <summary>The rope's last joint, the one tied to the load.</summary>
    [NotStored] public Joint? endJoint;

    protected override void OnCreated()
    {
        var joints = GetComponentsInChildren<Joint>(true);
        endJoint = joints.Count > 0 ? joints[^1] : null;
    }

    public void Init(Level owner) => level = owner;

    public void Break()
    {
        if (level == null) return;
        BattleManager.Instance.PlaySoundEffect(SoundType.Deng);
        var counted = level;
        level = null;
        counted.AddBreakCount();
    }
}
