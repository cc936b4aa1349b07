namespace Bowline.Game.Data;

/// <summary>One treasure-box reward: gold (<see cref="Num"/>) or a role (<see cref="SkinId"/>).</summary>
public sealed class AwardBoxInfo
{
    public AwardType Type = AwardType.Gold;
    public int SkinId;
    public int Num;
}
