namespace Bowline.AssetGen;
public static class Sounds { public static void Make(Output o) { } }
