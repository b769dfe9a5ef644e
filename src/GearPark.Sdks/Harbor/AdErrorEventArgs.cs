/*
 * Wraps an AdError for the load and show failure events.
 */
namespace GearPark.Sdks.Harbor;

public sealed class AdErrorEventArgs(AdError error) : EventArgs
{
    public AdError AdError { get; } = error;
}
