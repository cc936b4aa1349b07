namespace Bowline.Game.Battle;

// The stars a level earns: counted as it ends, by the shots it took against its par, and kept once it is passed
// (a replayed level's at once, since nothing else follows it).
public sealed partial class BattleManager
{
    /// <summary>Stars earned by the level that ended last; 0 for a skip.</summary>
    [NotStored] public int starsEarned;
    /// <summary>The level that ended last was skipped, not won.</summary>
    [NotStored] public bool levelSkipped;

    /// <summary>Skips the level in play (a rewarded video was watched): it ends at once and earns no stars.</summary>
    public void SkipLevel()
    {
        // The level-won panel that follows shows no interstitial after a watched video.
        isSkip = true;
        Balance(0, skipped: true);
    }

    /// <summary>The shots the archer loosed in the level in play.</summary>
    public int ShotsTaken => level?.player?.shotsTaken ?? 0;

    /// <summary>
    /// Rates the level as it ends: a skip earns nothing, a win its stars against the level's par. A made level is
    /// rated against its proof's fewest shots, and earns nothing when it is not proven.
    /// </summary>
    private void RateLevel(bool skipped)
    {
        levelSkipped = skipped;
        var made = Editor.MadeLevelPlay.Current;
        starsEarned = skipped || made is { Par: null } ? 0
            : StarRating.For(ShotsTaken, made != null ? made.Par : StaticData.Instance.GetPar(levelNumber));
        if (GameData.Instance.IsReplaying) KeepStars();
    }

    /// <summary>Keeps the ended level's stars (or its skip) in the stars file; a made level's in a file of its own.</summary>
    private void KeepStars()
    {
        if (Editor.MadeLevelPlay.Current is { } made)
        {
            // A try from the editor keeps nothing: the level may change before it is saved.
            if (made.File is { } file && !made.ReturnToEditor && starsEarned > 0) Editor.MadeLevelStars.Record(file, starsEarned);
            return;
        }
        var data = GameData.Instance;
        if (levelSkipped) data.RecordSkip(data.LevelInPlay);
        else if (starsEarned > 0) data.RecordStars(data.LevelInPlay, starsEarned);
    }
}
