using System.Numerics;

namespace Bowline.Tests.Content;

/// <summary>A fresh world over the game's own resources and a new save, with the log captured.</summary>
internal sealed class ContentWorld : IDisposable
{
    private readonly SaveFolder _save = new();
    public readonly GameWorld Game = new();

    public ContentWorld()
    {
        GameSetup.Register();
        LabSetup.Register(); // the labs' scenes too, as the executable has them
        StaticData.Instance.InitInfo();
        StaticData.Instance.InitArchive();
    }

    public World World => Game.World;

    /// <summary>Warnings and errors logged so far.</summary>
    public IEnumerable<string> Problems => Game.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public SceneObject Instance(string path)
    {
        var template = Assets.Load<Template>(path);
        Assert.True(template != null, $"{path} did not load: {string.Join(" | ", Problems)}");
        return template!.Instantiate();
    }

    /// <summary>Runs headless frames of 1/60 s for the given game time.</summary>
    public void Run(float seconds)
    {
        for (int i = 0, n = (int)MathF.Round(seconds * 60); i < n; i++) World.Frame(1.0 / 60);
    }

    public void Dispose()
    {
        Game.Dispose();
        _save.Dispose();
    }
}
