namespace Bowline.Engine.Templates;

/// <summary>A template or data file that cannot be used; says where in the file it went wrong.</summary>
public sealed class TemplateError(string where, string message) : Exception(message)
{
    /// <summary>JSON path of the offending value ("$.children[2].components[0].fields.speed") or "line 4, column 7".</summary>
    public string Where { get; } = where;
}
