/*
 * Hands the arguments and both console streams to ToolCommands.Run, whose result becomes the exit
 * code.
 */
namespace GearPark.LevelTool;

public static class Program
{
    public static int Main(string[] args) => Commands.ToolCommands.Run(args, Console.Out, Console.Error);
}
