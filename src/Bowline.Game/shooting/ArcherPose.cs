using System.Numerics;
using Bowline.Engine;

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

    AnimationController? anim;
    Node? body, bowArm, bow, bowString, head;
    Quaternion bodyRest, bowArmRest, bowRest, headRest;
    Vector3 stringRest;
    Mode mode = Mode.AtEase;
    float armAngle, stringDraw, kickLeft, swayClock;

    /// <summary>The arm's current angle above level in degrees (model space), for checks and tools.</summary>
    public float ArmAngle => armAngle;
    public float StringDraw => stringDraw;

    protected override void OnCreated()
    {
        anim = GetComponent<AnimationController>() ?? GetComponentInChildren<AnimationController>(true);
        body = FindBelow("Body");
        bowArm = FindBelow("BowArm");
        bow = FindBelow("Bow");
        bowString = FindBelow("String");
        head = FindBelow("Head");
        if (body != null) bodyRest = body.LocalRotation;
        if (bowArm != null) bowArmRest = bowArm.LocalRotation;
        if (bow != null) bowRest = bow.LocalRotation;
        if (head != null) headRest = head.LocalRotation;
        if (bowString != null) stringRest = bowString.LocalPosition;
        armAngle = restArmAngle;
    }

    protected override void OnFrame()
    {
        if (anim == null) return;
        ReadTriggers();
        float dt = World.Clock.Delta;
        float follow = 1f - MathF.Exp(-followRate * dt);

        // Blend 0 is straight up (90 above level), 1 straight down (90 below).
        float aimArm = 90f - 180f * Math.Clamp(anim.GetFloat("Blend"), 0f, 1f);
        float targetArm = mode == Mode.AtEase ? restArmAngle : aimArm;
        float targetDraw = mode == Mode.Drawing ? Math.Clamp(anim.GetFloat("Dynamics"), 0f, 1f) : 0f;
        armAngle += (targetArm - armAngle) * follow;
        // The string snaps forward when loosed, but is drawn smoothly.
        stringDraw = targetDraw < stringDraw && mode == Mode.Loosed ? targetDraw : stringDraw + (targetDraw - stringDraw) * follow;

        float kick = 0;
        if (kickLeft > 0)
        {
            kickLeft = MathF.Max(0, kickLeft - dt);
            kick = kickDegrees * MathF.Sin(MathF.PI * (1f - kickLeft / kickSeconds));
        }
        swayClock = mode == Mode.AtEase ? swayClock + dt : 0;
        float sway = mode == Mode.AtEase ? swayDegrees * MathF.Sin(2f * MathF.PI * swayClock / swayPeriod) : 0;

        if (bowArm != null) bowArm.LocalRotation = bowArmRest * AboutZ(armAngle + kick);
        if (bow != null) bow.LocalRotation = bowRest * AboutZ(kick * 0.5f);
        if (bowString != null) bowString.LocalPosition = stringRest - new Vector3(stringDraw * drawLength, 0, 0);
        if (body != null) body.LocalRotation = bodyRest * AboutZ(sway);
        if (head != null) head.LocalRotation = headRest * AboutZ((mode == Mode.AtEase ? sway : armAngle * 0.3f));
    }

    void ReadTriggers()
    {
        // The last trigger of a frame wins; each is consumed so it acts once.
        if (anim!.ConsumeTrigger("Hold")) mode = Mode.Drawing;
        if (anim.ConsumeTrigger("Shot"))
        {
            mode = Mode.Loosed;
            kickLeft = kickSeconds;
        }
        if (anim.ConsumeTrigger("Standby")) mode = Mode.AtEase;
    }

    Node? FindBelow(string name)
    {
        foreach (var n in Node.SelfAndDescendants())
            if (n.Name == name) return n;
        return null;
    }

    static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.Deg2Rad);
}
