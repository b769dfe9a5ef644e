using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>The steering scheme in force, one per world.</summary>
public static class SteeringInputSettings
{
    private sealed class RunState
    {
        public SteeringScheme Scheme;
    }

    public static SteeringScheme Scheme
    {
        get => World.Current.State.Get<RunState>().Scheme;
        set => World.Current.State.Get<RunState>().Scheme = value;
    }
}
