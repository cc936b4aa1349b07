namespace Bowline.Engine.Core;

/// <summary>Anything with a colour that a colour tween can drive (images, texts, materials, lines).</summary>
public interface IColored
{
    Color Color { get; set; }
}
