namespace Bowline.Game.Autoplay.Proof;

/// <summary>What one replay of a list of shots achieved.</summary>
/// <param name="Anchors">One bit per anchor of the level, in the level's order, set when it broke.</param>
/// <param name="Ropes">How many anchors the level has.</param>
public readonly record struct Outcome(bool Won, int Broken, float NearMiss, int Anchors = 0, int Ropes = 0)
{
    /// <summary>More anchors broken is better; among equals, the arrow that came closer to a rope.</summary>
    public bool BetterThan(Outcome other) =>
        Won != other.Won ? Won : Broken != other.Broken ? Broken > other.Broken : NearMiss < other.NearMiss;

    public override string ToString() => Won ? $"won ({Broken} broken)" : $"{Broken} broken, nearest miss {NearMiss:0.00}";
}
