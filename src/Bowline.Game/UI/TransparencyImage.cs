namespace Bowline.Game.UI;

/// <summary>Draws nothing but takes the pointer over its whole rectangle: an invisible click catcher.</summary>
public class TransparencyImage : Image
{
    protected override void BuildMesh(UiMesh mesh) => mesh.Clear();
}
