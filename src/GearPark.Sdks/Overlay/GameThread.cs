using GearPark.Engine;

namespace GearPark.Sdks.Overlay;

/// <summary>The stand-ins draw with scene objects, which belong to the game's main thread.</summary>
internal static class GameThread
{
    /// <summary>Runs <paramref name="work"/> now on the main thread, else at the start of the world's next frame.</summary>
    public static void Run(World world, Action work)
    {
        if (world.Dispatcher.IsMainThread) work();
        else world.Dispatcher.Post(work);
    }

    /// <summary>The running world, or null with a log line naming the SDK when no game runs.</summary>
    public static World? Current(string sdk, string what)
    {
        var world = World.CurrentOrNull;
        if (world is null) Log.Error($"{sdk}: no game is running, so the {what} cannot be shown");
        return world;
    }
}
