namespace Bowline.AssetGen;
public static class Music { public static void Make(Output o) { } }
