namespace Bowline.Tests.Tools;

/// <summary>A trial that stops once its outcome is fixed must come to the very outcome of one played to the end.</summary>
[Trait(Lane.Name, Lane.Slow)]
public sealed class TrialEndTests
{
    public static TheoryData<int, int, float, float, bool> Cases => new()
    {
        // level, stored shots replayed first (-1: all of them, no extra shot), angle, pull, slide in
        { 1, -1, 0, 0, false },     // won
        { 1, 0, 60, 140, false },   // misses and flies off to the side
        { 1, 0, 0, 200, false },    // shot down into the rock
        { 1, 0, 180, 300, false },  // straight up and back down past everything
        { 35, 1, -40, 220, true },  // a second shot after a cut, on a level that slid in
        { 35, 2, 20, 180, false },  // a third shot among boxes and a hole
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_trial_that_ends_early_has_the_outcome_of_one_played_out(int level, int stored, float angle, float pull, bool slideIn)
    {
        using var save = new SaveFolder();
        var search = new ShotSearch(level, _ => { }, new TrialRunner(1));
        var solution = SolutionFile.Load(level)!.Shots;
        var shots = stored < 0 ? solution : [.. solution.Take(stored), search.ShotFor(angle, pull)];
        var request = new TrialRequest(level, shots, slideIn);
        var full = Trial.Run(request, endEarly: false, out int allFrames);
        var early = Trial.Run(request, endEarly: true, out int fewerFrames);

        Assert.Equal(full, early);
        Assert.True(fewerFrames <= allFrames);
        if (!full.Won) Assert.True(fewerFrames < allFrames, $"{fewerFrames} frames of {allFrames}: it played the wait out");
    }
}
