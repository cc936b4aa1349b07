using System.Text.Json;
using Bowline.Engine;
using Bowline.Game.Core;

namespace Bowline.Tests.Autoplay;

/// <summary>A save whose counters stand at the largest int: the game plays on, the counters stay put.</summary>
public class SaturatedSaveRunTests
{
    [Fact]
    public void A_level_passed_at_the_largest_level_number_keeps_the_counters_at_their_largest_value()
    {
        string dir = Directory.CreateTempSubdirectory("bowline-autoplay").FullName;
        File.WriteAllText(Path.Combine(dir, "persistentInfo.json"),
            "{\"FileVersion\":0.1,\"ResurgenceTime\":null,\"Gold\":2147483600,\"Level\":2147483647,\"KeyCount\":0,\"selectRoleID\":201,\"selectArrowID\":301,\"RoleIdList\":[201,202],\"ArrowIdList\":[301]}\n");
        string? previous = DataFolder.Override;
        SceneSingletons.ForgetAll();
        Bowline.Game.Data.StaticData.Instance.ForgetForTests();
        Bowline.Game.Data.GameData.Instance.ForgetForTests();
        Application.Reset();
        Screen.Width = 540;
        Screen.Height = 960;
        try
        {
            int exit = Bowline.Program.Main(["--headless", "--autoplay", "--levels", "1", "--seed", "7", "--data-dir", dir, "--frames", "6000"]);

            Assert.Equal(0, exit);
            Assert.True(Application.QuitRequested, "the run ended by the frame limit, not by the autoplay");
            using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "persistentInfo.json")));
            Assert.Equal(int.MaxValue, save.RootElement.GetProperty("Level").GetInt32());
            Assert.Equal(int.MaxValue, save.RootElement.GetProperty("Gold").GetInt32());
        }
        finally
        {
            SceneSingletons.ForgetAll();
            Bowline.Game.Data.StaticData.Instance.ForgetForTests();
            Bowline.Game.Data.GameData.Instance.ForgetForTests();
            Application.Reset();
            DataFolder.Override = previous;
            Directory.Delete(dir, true);
        }
    }
}
