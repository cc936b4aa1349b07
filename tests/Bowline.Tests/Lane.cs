namespace Bowline.Tests;

/// <summary>
/// The trait that sorts tests into lanes: the slow ones (whole levels played, real windows, every template run)
/// carry <c>[Trait(Lane.Name, Lane.Slow)]</c>, and the fast lane is everything else:
/// <c>dotnet test --filter "lane!=slow"</c>.
/// </summary>
public static class Lane
{
    public const string Name = "lane";
    public const string Slow = "slow";
}
