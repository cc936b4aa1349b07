namespace Bowline.Game.Battle;

/// <summary>The two music tracks that take turns.</summary>
public enum BgMusicType
{
    Bg1 = 0,
    Bg2 = 1,
}
