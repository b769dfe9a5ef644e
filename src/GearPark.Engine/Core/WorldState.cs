namespace GearPark.Engine;

/// <summary>
/// The run-long state a game keeps in one world: one instance of each type, made on first use and
/// gone with the world, so two worlds in one process never share it. What can be disposed is disposed
/// with the world, the latest made first.
/// </summary>
public sealed class WorldState : IDisposable
{
    private readonly Dictionary<Type, object> _items = new();

    public T Get<T>() where T : class, new()
    {
        if (_items.TryGetValue(typeof(T), out var item)) return (T)item;
        var made = new T();
        _items[typeof(T)] = made;
        return made;
    }

    public void Dispose()
    {
        foreach (var item in _items.Values.Reverse().OfType<IDisposable>()) item.Dispose();
        _items.Clear();
    }
}
