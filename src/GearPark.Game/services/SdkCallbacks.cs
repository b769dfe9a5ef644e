using GearPark.Engine;

namespace GearPark.Game.Services;

/// <summary>
/// The SDKs call back on their own threads; the handlers change scene objects and saved keys, which
/// belong to the main thread. This hands each callback to the main thread for the start of the next
/// frame, and drops it when its component has gone in the meantime.
/// </summary>
internal sealed class SdkCallbacks
{
    private readonly Component _owner;
    private readonly MainThreadDispatcher _dispatcher;

    /// <summary>Made on the main thread, when the component is created.</summary>
    public SdkCallbacks(Component owner)
    {
        _owner = owner;
        _dispatcher = World.Current.Dispatcher;
    }

    public void Post(Action handler) => _dispatcher.Post(() =>
    {
        if (_owner.IsAlive) handler();
    });
}
