namespace Bowline.Labs;

/// <summary>Makes the labs' and galleries' component types known to a world's templates, beside the game's.</summary>
public static class LabSetup
{
    public static void Register() => Register(World.Current);

    public static void Register(World world) => world.Components.RegisterAssembly(typeof(LabSetup).Assembly);
}
