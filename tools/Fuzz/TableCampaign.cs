using System.Text;

namespace Bowline.Fuzz;

/// <summary>One damaged role table per case, read as start-up reads it: rows, or none with a logged reason.</summary>
internal sealed class TableCampaign(byte[] seed) : ICampaign
{
    public string Name => "table";
    public byte[] Seed => seed;

    public (Outcome, string?) Run(int number, byte[] input)
    {
        // The resource loader reads tables as text, so bytes that are not UTF-8 arrive as replacement characters.
        var rows = StaticData.ParseTable<RoleInfo>(Encoding.UTF8.GetString(input), "Config/RoleInfo");
        return (rows == null ? Outcome.Refused : Outcome.Accepted, null);
    }
}
