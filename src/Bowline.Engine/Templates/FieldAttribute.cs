namespace Bowline.Engine.Templates;

/// <summary>Marks a non-public field or a property as one that templates may set.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class FieldAttribute : Attribute { }
