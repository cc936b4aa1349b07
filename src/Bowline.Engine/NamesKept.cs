using System.Diagnostics.CodeAnalysis;

// Names that break the house naming rules on purpose: templates, the save and the game's design use them as
// they stand, so they keep their spelling. docs/glossary.md says what each one means.
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named as the game's design names it", Scope = "member",
    Target = "~P:Bowline.Engine.Audio.AudioSource.time")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "named as the game's design names it", Scope = "member",
    Target = "~P:Bowline.Engine.Rendering.LineRenderer.positionCount")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~P:Bowline.Engine.Rendering.LineRenderer.width")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~F:Bowline.Engine.UI.RectNode.anchorMin")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~F:Bowline.Engine.UI.RectNode.anchorMax")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~F:Bowline.Engine.UI.RectNode.pivot")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~F:Bowline.Engine.UI.RectNode.anchoredPosition")]
[assembly: SuppressMessage("Style", "IDE1006", Justification = "a template field", Scope = "member",
    Target = "~F:Bowline.Engine.UI.RectNode.sizeDelta")]
