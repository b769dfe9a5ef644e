/*
 * Hands one impression's AdValue to subscribers of a paid event.
 */
namespace GearPark.Sdks.Harbor;

public sealed class AdValueEventArgs(AdValue value) : EventArgs
{
    public AdValue AdValue { get; } = value;
}
