namespace Bowline.AssetGen;

/// <summary>Colour of a fill at a pixel.</summary>
public delegate Col Paint(float x, float y);
