namespace GearPark.Game.Tests.Launcher;

/// <summary>
/// One way a start can go wrong, for <see cref="LaunchFaultTests"/>. Every part is given the data
/// folder: "gearpark" in a scratch folder of its own, as the XDG layout names it, holding a save before
/// <see cref="Make"/> runs.
/// </summary>
/// <param name="Exit">The launcher's exit code.</param>
/// <param name="Message">Part of the one stderr line that says what is wrong.</param>
internal sealed record LaunchFault(string Name, int Exit, Func<string, string> Message)
{
    /// <summary>Makes the fault; what it returns is disposed after the run, to undo what would stop the clean-up.</summary>
    public Func<string, IDisposable?> Make { get; init; } = _ => null;

    public Func<string, string[]> Args { get; init; } = data => ["--data-dir", data];

    /// <summary>Environment variables for the run, on top of the test's own.</summary>
    public Func<string, Dictionary<string, string>> Environment { get; init; } = _ => new();

    public override string ToString() => Name;
}
