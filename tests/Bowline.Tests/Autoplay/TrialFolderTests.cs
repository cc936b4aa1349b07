namespace Bowline.Tests.Autoplay;

/// <summary>
/// Runs started from a trial thread's world keep their files in that world's scratch folder, and each starts from
/// an empty one: a save left behind would start the next trial from another player's progress.
/// </summary>
[Trait(Lane.Name, Lane.Slow)]
public sealed class TrialFolderTests
{
    [Fact]
    public void Runs_share_the_thread_folder_only_while_it_is_empty_and_leave_it_empty()
    {
        var host = TestWorld.New();
        string folder = Directory.CreateTempSubdirectory("bowline-trial-folder").FullName;
        host.Data.Override = folder;
        host.Data.Scratch = true;
        try
        {
            using (var run = LevelRun.Start(1, null)!)
            {
                Assert.Equal(folder, run.World.Data.Path);
                run.Settle();
                Assert.NotEmpty(Directory.EnumerateFiles(folder)); // the new player's save
            }
            Assert.Empty(Directory.EnumerateFileSystemEntries(folder));

            File.WriteAllText(Path.Combine(folder, "persistentInfo.json"), "left over");
            using (var run = LevelRun.Start(1, null)!)
            {
                Assert.NotEqual(folder, run.World.Data.Path);
                Assert.True(run.World.Data.Scratch);
            }
            Assert.Equal("left over", File.ReadAllText(Path.Combine(folder, "persistentInfo.json")));
        }
        finally
        {
            World.Current = host;
            Directory.Delete(folder, true);
        }
    }
}
