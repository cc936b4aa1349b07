using System.Numerics;
using Bowline.Game.Core;

namespace Bowline.LevelKit;

/// <summary>
/// The captive's ragdoll, shared by every role so that ropes re-tie by bone name: "hips" (the root bone) with
/// "torso" (and on it "head", "arm_L", "arm_R") and "leg_L", "leg_R". The figure hangs by its raised right hand.
/// Positions are in the role's own frame, feet near y = 0.
/// </summary>
public static class Rig
{
    public const string Hips = "hips", Torso = "torso", Head = "head", ArmL = "arm_L", ArmR = "arm_R", LegL = "leg_L", LegR = "leg_R";

    /// <summary>The bone a rope is tied to, as a path from the role's root.</summary>
    public const string TiePath = "hips/torso/arm_R";

    public static readonly Vector3 HipsAt = new(0, 0.9f, 0);
    public static readonly Vector3 TorsoOnHips = new(0, 0.33f, 0);
    public static readonly Vector3 HeadOnTorso = new(0, 0.52f, 0);
    public const float HeadRadius = 0.3f, HeadColliderRadius = 0.22f;

    // The raised arms: from the shoulder up and out, 0.62 long.
    public static readonly Vector3 Shoulder = new(0.2f, 0.17f, 0);
    public static readonly Vector3 ArmReach = new(0.22f, 0.58f, 0);
    public const float ArmRadius = 0.07f;
    public static float ArmLength => ArmReach.Length();
    public static float ArmTilt => MathF.Atan2(ArmReach.X, ArmReach.Y) * 180 / MathF.PI;
    public static Vector3 ArmOnTorso(float side) => new Vector3(side * Shoulder.X, Shoulder.Y, 0) + new Vector3(side * ArmReach.X, ArmReach.Y, 0) / 2;

    public static readonly Vector3 LegOnHips = new(0.11f, -0.4f, 0);
    public const float LegLength = 0.55f, LegRadius = 0.08f;

    /// <summary>Where the rope meets the figure (the top of the right hand), in the role's frame.</summary>
    public static Vector3 TiePoint => HipsAt + TorsoOnHips + Shoulder + ArmReach;

    public const float HipsMass = 0.9f, TorsoMass = 1.6f, HeadMass = 0.6f, ArmMass = 0.35f, LegMass = 0.45f;
    private const float Damping = 0.1f;

    /// <summary>The bones with their bodies, colliders and joints; <paramref name="skin"/> adds each bone's look.</summary>
    public static Entry Build(Func<string, IEnumerable<Entry>> skin)
    {
        Entry Bone(string name, Vector3 pos, float mass) =>
            new Entry(name).Tag(Tags.Role).Layer(Tags.RoleLayer).Pos(pos).With("Body", new { Mass = mass, AngularDamping = Damping, LinearDamping = 0.05f });
        object Joint(string to, Vector3 anchor, float swing, float twist) =>
            new { ConnectedBody = Entry.Ref(to), Anchor = anchor, TwistAxis = new Vector3(0, 1, 0), SwingLimit = swing, TwistLimit = twist };

        Entry Arm(string name, float side) => Bone(name, ArmOnTorso(side), ArmMass)
            .Rot(0, 0, -side * ArmTilt)
            .With("CapsuleCollider", new { Radius = ArmRadius, Height = ArmLength })
            .With("CharacterJoint", Joint("torso", new Vector3(0, -ArmLength / 2, 0), 70, 30))
            .Children(skin(name));
        Entry Leg(string name, float side) => Bone(name, new Vector3(side * LegOnHips.X, LegOnHips.Y, 0), LegMass)
            .With("CapsuleCollider", new { Radius = LegRadius, Height = LegLength })
            .With("CharacterJoint", Joint("hips", new Vector3(0, LegLength / 2 - 0.02f, 0), 40, 15))
            .Children(skin(name));

        var head = Bone(Head, HeadOnTorso, HeadMass)
            .With("SphereCollider", new { Radius = HeadColliderRadius })
            .With("CharacterJoint", Joint("torso", new Vector3(0, -0.28f, 0), 30, 20))
            .Children(skin(Head));
        var torso = Bone(Torso, TorsoOnHips, TorsoMass).Id("torso")
            .With("BoxCollider", new { Size = new Vector3(0.44f, 0.42f, 0.3f) })
            .With("CharacterJoint", Joint("hips", new Vector3(0, -0.2f, 0), 25, 15))
            .Child(new Entry("phizPos").Id("phizPos").Pos(0, 1.25f, 0))
            .Children(skin(Torso))
            .Child(head).Child(Arm(ArmL, -1)).Child(Arm(ArmR, 1));
        return Bone(Hips, HipsAt, HipsMass).Id("hips")
            .With("BoxCollider", new { Size = new Vector3(0.4f, 0.26f, 0.3f) })
            .Children(skin(Hips))
            .Child(torso).Child(Leg(LegL, -1)).Child(Leg(LegR, 1));
    }
}
