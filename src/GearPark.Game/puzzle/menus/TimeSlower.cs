using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>Holds the engine's time scale at <see cref="_time"/> every frame unless <see cref="isStop"/> is set.</summary>
public sealed class TimeSlower : Component
{
    // Kept per world, so two games in one process never see each other's.
    private sealed class RunState
    {
        public TimeSlower? instance;
    }

    private static RunState Run => World.Current.State.Get<RunState>();

    public static TimeSlower? instance { get => Run.instance; set => Run.instance = value; }

    /// <summary>While set, the time scale is left alone.</summary>
    public bool isStop;

    private float _time = 1f;

    protected override void FirstFrame()
    {
        instance = this;
        _time = 1f;
    }

    protected override void EveryFrame()
    {
        if (Time.TimeScale != _time && !isStop) Time.TimeScale = _time;
    }
}
