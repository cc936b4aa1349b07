/*
 * Drives the Scenery of the Background template through level numbers and reads back its hill
 * colour and sky. One test follows a single fade from start to end, so the order of its ShowLevel
 * and Run calls matters.
 */
namespace Bowline.Tests.Content;

public sealed class SceneryTests
{
    /// <summary>
    /// Inactive children are searched too, and First throws if the template has no such hill.
    /// </summary>
    private static Color HillColor(SceneObject background) =>
        background.GetComponentsInChildren<MeshRenderer>(true).First(r => r.Name == "hill_near_0").material.color;

    [Fact]
    public void Each_chapter_of_ten_levels_has_its_own_sky_and_hills_and_the_change_fades_in_on_game_time()
    {
        using var w = new ContentWorld();
        var root = w.Instance("Prefabs/Level/Background");
        var scenery = root.GetComponent<Scenery>()!;
        Assert.Equal(10, scenery.themes.Count);
        Assert.Equal(10, scenery.themes.Select(t => t.sky).Distinct().Count());
        Assert.Equal(10, scenery.themes.Select(t => t.hillNear).Distinct().Count());

        scenery.ShowLevel(7, fade: true); // the first level shown never fades
        Assert.Equal(scenery.themes[0].hillNear, HillColor(root));
        // Levels 1 to 10 share chapter 0, so level 10 changes nothing.
        scenery.ShowLevel(10, fade: true);
        Assert.Same(scenery.themes[0], scenery.Shown);

        // Level 53 lies in chapter 5, as (53 - 1) / 10 = 5. Until time runs the hills keep their
        // old colour.
        scenery.ShowLevel(53, fade: true);
        Assert.Equal(scenery.themes[0].hillNear, HillColor(root));
        Assert.True(scenery.skyNext!.SceneObject.ActiveSelf, "the next sky fades in over the old");
        w.Run(Scenery.FADE_SECONDS / 2);
        Assert.NotEqual(scenery.themes[0].hillNear, HillColor(root));
        Assert.NotEqual(scenery.themes[5].hillNear, HillColor(root));
        // This makes one and a half fade times in all, so the fade is over and the new sky has
        // moved to the main renderer.
        w.Run(Scenery.FADE_SECONDS);
        Assert.Equal(scenery.themes[5].hillNear, HillColor(root));
        Assert.Same(scenery.themes[5].sky, scenery.sky!.material.mainTexture);
        Assert.False(scenery.skyNext.SceneObject.ActiveSelf);

        // Past the last chapter's scenery the chapters come round again.
        int round = scenery.themes.Count * Scenery.LEVELS_PER_CHAPTER;
        // With ten themes of ten levels, level 100 is the last of chapter 9 and level 101 is
        // chapter 0 again.
        Assert.Equal(0, scenery.ChapterOf(round + 1));
        Assert.Equal(scenery.themes.Count - 1, scenery.ChapterOf(round));
        Assert.Empty(w.Problems);
    }
}
