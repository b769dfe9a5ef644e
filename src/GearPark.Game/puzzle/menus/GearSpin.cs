using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>Turns its object round at a steady speed, on real time so a paused game still shows it busy.</summary>
public sealed class GearSpin : Component
{
    /// <summary>Positive turns anticlockwise on screen.</summary>
    public float DegreesPerSecond = 90;

    protected override void EveryFrame() => Owner.LocalEulerAngles += new Vector3(0, 0, DegreesPerSecond * Time.UnscaledDeltaTime);
}
