namespace Bowline.Engine.Templates;

/// <summary>Keeps a public field out of templates.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute { }
