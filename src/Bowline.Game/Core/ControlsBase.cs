namespace Bowline.Game.Core;

/// <summary>Base of the platform controllers: one instance in each world, made on first access there, kept until <see cref="Depose"/>.</summary>
public class ControlsBase<T> where T : ControlsBase<T>, new()
{
    private static readonly WorldSlot<T> Kept = new();

    protected ControlsBase() { }

    public static T Instance => Kept.GetOrMake(InstanceFactory.Create<T>);

    /// <summary>Forgets the current world's instance; the next access makes a new one. The old instance is not told.</summary>
    public static void Depose() => Kept.Value = null;
}
