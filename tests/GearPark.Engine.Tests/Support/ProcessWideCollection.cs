namespace GearPark.Engine.Tests.Support;

/// <summary>
/// Tests that change or count what the whole process shares: stderr, the log file, the count of logged
/// exceptions, environment variables, the launcher run in this process. They run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "process-wide";
}
