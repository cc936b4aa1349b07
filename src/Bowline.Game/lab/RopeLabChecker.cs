using Bowline.Engine;

namespace Bowline.Game.Lab;

/// <summary>Placeholder while the lab is laid out.</summary>
public sealed class RopeLabChecker : Component
{
    public Body2D? heavyWeight;
}
