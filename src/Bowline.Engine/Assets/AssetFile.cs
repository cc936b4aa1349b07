namespace Bowline.Engine.Assets;

/// <summary>Where an asset came from: its resource path (no extension) and the file on disk.</summary>
public readonly record struct AssetFile(string ResourcePath, string FullPath);
