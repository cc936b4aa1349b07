namespace Bowline.Fuzz;

/// <summary>
/// One damaged level template per case, read as the game reads a resource file: it either loads, or it is refused
/// with the place of the fault; nothing else may come out of the reader.
/// </summary>
internal sealed class TemplateCampaign(string resourcePath, byte[] seed) : ICampaign
{
    public string Name => "template";
    public byte[] Seed => seed;

    public (Outcome, string?) Run(int number, byte[] input)
    {
        try
        {
            var text = TemplateReader.DecodeText(input);
            TemplateReader.Parse(resourcePath, text);
            return (Outcome.Accepted, null);
        }
        catch (TemplateError e)
        {
            Log.Info($"refused at {e.Where}: {e.Message}");
            return (Outcome.Refused, string.IsNullOrWhiteSpace(e.Where) || string.IsNullOrWhiteSpace(e.Message) ? "refused without a place or a reason" : null);
        }
    }
}
