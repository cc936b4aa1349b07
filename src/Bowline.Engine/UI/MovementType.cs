namespace Bowline.Engine.UI;

public enum MovementType
{
    /// <summary>The content goes wherever it is dragged and stays there.</summary>
    Unrestricted,
    /// <summary>The content may be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content never leaves the window.</summary>
    Clamped,
}
