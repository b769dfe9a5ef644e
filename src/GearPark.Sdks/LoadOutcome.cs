namespace GearPark.Sdks;

/// <summary>How a stand-in network answers one load; each network turns it into its own error codes.</summary>
public enum LoadOutcome
{
    Filled,
    /// <summary>The network had nothing to serve (the configured failure code).</summary>
    NotFilled,
    /// <summary>There is no network (offline).</summary>
    NoConnection,
    /// <summary>The unit or placement identifier cannot be served by this network.</summary>
    BadIdentifier,
}
