namespace GearPark.Engine;

/// <summary>
/// The run-long state a game keeps in one world: one instance of each type, made on first use and
/// gone with the world, so two worlds in one process never share it.
/// </summary>
public sealed class WorldState
{
    private readonly Dictionary<Type, object> _items = new();

    public T Get<T>() where T : class, new()
    {
        if (_items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = new T();
        _items[typeof(T)] = made;
        return made;
    }
}
