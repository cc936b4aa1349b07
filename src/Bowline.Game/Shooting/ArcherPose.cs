using System.Numerics;

namespace Bowline.Game.Shooting;

// The archer model's nodes, found by name anywhere below the object that carries this component
// (each is optional; a missing one is simply not posed):
//   "Body"    the torso; sways gently while the archer stands at ease
//   "BowArm"  the arm holding the bow; turns about its local z axis towards the aim. At rest it points along the
//             model's +x (aim 90, level); aim 0 is straight up, aim 180 straight down
//   "Bow"     the bow, under "BowArm"; kicks forward a little when the arrow is loosed
//   "String"  the bow string's middle, under "Bow"; drawn back along its local -x with the power
//   "Head"    follows part of the aim
// The model faces +x; the archer mirrors it (local scale x = -1) to aim left.

/// <summary>
/// Poses the archer model from its animation controller: the aim ("Blend", 0 up to 1 down), the draw
/// ("Dynamics", 0 to 1) and the triggers "Standby", "Hold" and "Shot". It sets the local rotations and
/// positions of the named nodes relative to the pose they had in the template.
/// </summary>
public sealed class ArcherPose : Component
{
    /// <summary>How far the string is drawn back at full power, in the string's parent units.</summary>
    public float drawLength = 0.35f;
    /// <summary>Degrees the arm hangs below level while at ease.</summary>
    public float restArmAngle = -35f;
    /// <summary>How quickly the pose follows its target (share per second, as a rate).</summary>
    public float followRate = 18f;
    public float swayDegrees = 2.5f;
    public float swayPeriod = 2.4f;
    public float kickDegrees = 12f;
    public float kickSeconds = 0.18f;

    enum Mode { AtEase, Drawing, Loosed }

    AnimationController? _anim;
    Node? _body, _bowArm, _bow, _bowString, _head;
    Quaternion _bodyRest, _bowArmRest, _bowRest, _headRest;
    Vector3 _stringRest;
    Mode _mode = Mode.AtEase;
    float _armAngle, _stringDraw, _kickLeft, _swayClock;

    /// <summary>The arm's current angle above level in degrees (model space), for checks and tools.</summary>
    public float ArmAngle => _armAngle;
    public float StringDraw => _stringDraw;

    protected override void OnCreated()
    {
        _anim = GetComponent<AnimationController>() ?? GetComponentInChildren<AnimationController>(true);
        _body = FindBelow("Body");
        _bowArm = FindBelow("BowArm");
        _bow = FindBelow("Bow");
        _bowString = FindBelow("String");
        _head = FindBelow("Head");
        if (_body != null) _bodyRest = _body.LocalRotation;
        if (_bowArm != null) _bowArmRest = _bowArm.LocalRotation;
        if (_bow != null) _bowRest = _bow.LocalRotation;
        if (_head != null) _headRest = _head.LocalRotation;
        if (_bowString != null) _stringRest = _bowString.LocalPosition;
        _armAngle = restArmAngle;
    }

    protected override void OnFrame()
    {
        if (_anim == null) return;
        ReadTriggers();
        float dt = World.Clock.Delta;
        float follow = 1f - MathF.Exp(-followRate * dt);

        // Blend 0 is straight up (90 above level), 1 straight down (90 below).
        float aimArm = 90f - 180f * Math.Clamp(_anim.GetFloat("Blend"), 0f, 1f);
        float targetArm = _mode == Mode.AtEase ? restArmAngle : aimArm;
        float targetDraw = _mode == Mode.Drawing ? Math.Clamp(_anim.GetFloat("Dynamics"), 0f, 1f) : 0f;
        _armAngle += (targetArm - _armAngle) * follow;
        // The string snaps forward when loosed, but is drawn smoothly.
        _stringDraw = targetDraw < _stringDraw && _mode == Mode.Loosed ? targetDraw : _stringDraw + (targetDraw - _stringDraw) * follow;

        float kick = 0;
        if (_kickLeft > 0)
        {
            _kickLeft = MathF.Max(0, _kickLeft - dt);
            kick = kickDegrees * MathF.Sin(MathF.PI * (1f - _kickLeft / kickSeconds));
        }
        _swayClock = _mode == Mode.AtEase ? _swayClock + dt : 0;
        float sway = _mode == Mode.AtEase ? swayDegrees * MathF.Sin(2f * MathF.PI * _swayClock / swayPeriod) : 0;

        if (_bowArm != null) _bowArm.LocalRotation = _bowArmRest * AboutZ(_armAngle + kick);
        if (_bow != null) _bow.LocalRotation = _bowRest * AboutZ(kick * 0.5f);
        if (_bowString != null) _bowString.LocalPosition = _stringRest - new Vector3(_stringDraw * drawLength, 0, 0);
        if (_body != null) _body.LocalRotation = _bodyRest * AboutZ(sway);
        if (_head != null) _head.LocalRotation = _headRest * AboutZ((_mode == Mode.AtEase ? sway : _armAngle * 0.3f));
    }

    void ReadTriggers()
    {
        // The last trigger of a frame wins; each is consumed so it acts once.
        if (_anim!.ConsumeTrigger("Hold")) _mode = Mode.Drawing;
        if (_anim.ConsumeTrigger("Shot"))
        {
            _mode = Mode.Loosed;
            _kickLeft = kickSeconds;
        }
        if (_anim.ConsumeTrigger("Standby")) _mode = Mode.AtEase;
    }

    Node? FindBelow(string name)
    {
        foreach (var n in Node.SelfAndDescendants())
            if (n.Name == name) return n;
        return null;
    }

    static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.Deg2Rad);
}
