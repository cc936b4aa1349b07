namespace Bowline.Engine.Core;

/// <summary>
/// A place for one kind of state that every world keeps for itself (a singleton, a host's hook). The slot is only
/// a number, the same in every world; each world holds its own value in it, so code reached through a static
/// shortcut still finds the state of the world it runs in.
/// </summary>
public sealed class WorldSlot<T> where T : class
{
    private readonly int _index = World.TakeSlotNumber();

    /// <summary>The current world's value; null while it keeps none.</summary>
    public T? Value
    {
        get => (T?)World.Current.SlotValue(_index);
        set => World.Current.SetSlotValue(_index, value);
    }

    public T? In(World world) => (T?)world.SlotValue(_index);
    public void Set(World world, T? value) => world.SetSlotValue(_index, value);

    /// <summary>The current world's value, made by <paramref name="make"/> on first need (once, whichever thread asks).</summary>
    public T GetOrMake(Func<T> make)
    {
        var world = World.Current;
        return world.SlotValue(_index) as T ?? (T)world.GetOrMakeSlotValue(_index, make);
    }
}
