using System.Numerics;

namespace Bowline.Game.Shooting.Props.Looks;

/// <summary>Turns its node steadily about its own z axis (a black hole's swirl). Only for the look.</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 90f;

    protected override void OnFrame() =>
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * Rotations.Deg2Rad * World.Clock.Delta);
}
