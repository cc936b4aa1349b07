/*
 * Plays the splash scene frame by frame in a test world and checks when it hands over to Main and
 * how its logo and line fade. Both tests go through RunSplash, which sets the overrides after
 * loading and before the first frame; null keeps the scene's own value.
 */
namespace Bowline.Tests.Rendering;

public class SplashTests
{
    /// <summary>Runs the splash scene from the resources and reports when "Main" took over.</summary>
    private static (float? MainAt, ScreenPicture Logo, ScreenLabel Line, List<float> LogoAlphas) RunSplash(float? time, bool? showText, float seconds)
    {
        var world = TestWorld.New();
        Bowline.Game.GameSetup.Register();
        Assert.True(world.LoadSceneNow("Splash"));
        var splash = world.FindComponent<Splash>()!;
        if (time != null) splash.time = time.Value;
        if (showText != null) splash.isShowText = showText.Value;
        var logo = (ScreenPicture)splash.image!;
        var line = (ScreenLabel)splash.text!;
        float? mainAt = null;
        world.SceneLoaded += name => { if (name == "Main") mainAt ??= world.Clock.Time; };
        var alphas = new List<float>();
        for (int i = 0; i < seconds * 60 && mainAt == null; i++)
        {
            // The alpha is read after each frame, so the last entry comes from the frame in which
            // Main loaded.
            world.Frame(1 / 60.0);
            alphas.Add(logo.color.A);
        }
        return (mainAt, logo, line, alphas);
    }

    /// <summary>
    /// A wait of 0 brings Main at 1.5 s, so the scene's own wait accounts for the other 2 s of 3.5.
    /// </summary>
    [Theory]
    [InlineData(null, null, 3.5f)]
    [InlineData(null, false, 3.5f)]
    [InlineData(0f, null, 1.5f)]
    public void Main_loads_after_the_wait_the_fade_and_one_second(float? time, bool? showText, float expected)
    {
        using var folder = new SaveFolder();
        var (mainAt, _, _, alphas) = RunSplash(time, showText, 6f);
        Assert.NotNull(mainAt);
        Assert.InRange(mainAt!.Value, expected - 0.04f, expected + 0.04f);
        Assert.Equal(0f, alphas[0]);                     // transparent until the fade starts
        Assert.Equal(1f, alphas[^1]);                    // opaque before the scene changes
        for (int i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_line_shows_only_when_asked_and_fades_to_black_with_the_logo(bool showText)
    {
        // 2.6 s lies past the fade's end at about 2.5 s and before Main at 3.5 s.
        using var folder = new SaveFolder();
        var (_, logo, line, _) = RunSplash(null, showText, 2.6f);
        Assert.Equal(showText, line.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, logo.color);
        Assert.Equal(Color.Black, line.color);
    }
}
