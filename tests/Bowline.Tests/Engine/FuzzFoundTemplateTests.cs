namespace Bowline.Tests.Engine;

/// <summary>
/// Templates that tools/Fuzz made out of the coin template (seed 1) and a level (seed 11, --play) that stopped the
/// reader or the physics with an exception, or loaded as infinities, before: each is now refused with its place and reason.
/// </summary>
public sealed class FuzzFoundTemplateTests : IDisposable
{
    private readonly TempResources _res = new();
    private readonly LogCapture _log = new();

    public void Dispose() { _log.Dispose(); _res.Dispose(); }

    private static string Coin(string rectFields, string imageKey = "type") =>
        "{\"name\":\"gold\",\"components\":[{\"type\":\"RectNode\",\"fields\":{" + rectFields + "}}," +
        "{\"" + imageKey + "\":\"Image\",\"fields\":{\"raycastTarget\":false}}]}";

    public static TheoryData<string, string, string, string> Found => new()
    {
        { "template 14", Coin("\"anchorMax\":[-2147483649,0.5]").Replace("\"name\"", "\"\\ud800name\""), "$.<key 0>", "half of a surrogate pair" },
        { "template 19", Coin("\"sizeDelta\":[56,56]", imageKey: "\\udffftype"), "$.components[1].<key 0>", "half of a surrogate pair" },
        { "huge number", Coin("\"anchorMax\":[1e39,0.5]"), "$.components[0].fields.anchorMax[0]", "beyond the range" },
        { "huge number", Coin("\"sizeDelta\":[56,1e400]"), "$.components[0].fields.sizeDelta[1]", "not a finite number" },
        { "play 176, a size the physics cannot hold", """{"name":"Beam","scale":[1,99999999999999999999999,1]}""", "$.scale[1]", "beyond the range of a scene" },
        { "deep nesting", new string('[', 10_000) + new string(']', 10_000), "line 1, column 65", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Found))]
    public void The_damaged_template_is_refused_with_its_place_and_reason(string found, string text, string place, string reason)
    {
        _res.Write("Prefabs/UI/gold.json", text);

        Assert.Null(Assets.Load<Template>("Prefabs/UI/gold"));

        var error = Assert.Single(_log.Errors);
        Assert.Contains($"at {place}: ", error);
        Assert.True(error.Contains(reason), $"{found}: {error}");
    }
}
