namespace Bowline.Engine.Rendering;

public enum ParticleStyle
{
    /// <summary>Flecks thrown out from the node that fall and fade (a hit, a pop).</summary>
    Burst,
    /// <summary>Twinkling stars scattered round the node that drift up and fade (a reward, a key).</summary>
    Sparkle,
}
