namespace GearPark.Sdks;

/// <summary>Decides each load of a stand-in network from its options; safe to call from any thread.</summary>
internal sealed class AdFill
{
    private readonly StandInOptions _options;
    private readonly Random _random;
    private readonly object _gate = new();

    public AdFill(StandInOptions options)
    {
        _options = options;
        _random = new Random(options.FillSeed);
    }

    public LoadOutcome Decide(bool identifierValid)
    {
        if (_options.Offline) return LoadOutcome.NoConnection;
        if (!identifierValid) return LoadOutcome.BadIdentifier;
        return _options.Fill switch
        {
            FillMode.Never => LoadOutcome.NotFilled,
            FillMode.Random => Draw() < _options.FillChance ? LoadOutcome.Filled : LoadOutcome.NotFilled,
            _ => LoadOutcome.Filled,
        };
    }

    /// <summary>A value from the seeded sequence (fills, paid amounts), in the order asked for.</summary>
    public double Draw()
    {
        lock (_gate) return _random.NextDouble();
    }
}
