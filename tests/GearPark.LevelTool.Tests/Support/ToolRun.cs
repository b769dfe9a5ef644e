using GearPark.LevelTool.Commands;

namespace GearPark.LevelTool.Tests.Support;

/// <summary>One run of the tool's command line, in process, with what it wrote to each stream.</summary>
internal sealed record ToolRun(int ExitCode, string Output, string Errors)
{
    public string[] OutputLines => Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public static ToolRun Of(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ToolCommands.Run(args, output, errors);
        return new ToolRun(code, output.ToString(), errors.ToString());
    }
}
