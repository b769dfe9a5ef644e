namespace GearPark.Sdks.Harbor;

/// <summary>A request for an advertisement. The game asks without targeting; the stand-in serves any request.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    /// <summary>A request with no targeting.</summary>
    public static AdRequest CreateDefault() => new();
}
