/*
 * Turns the arguments into an exit code: bad usage, help, or the launcher's result.
 */
using GearPark;

var options = LaunchOptions.Parse(args, out string error);
// Must come before the Help check, which would dereference null.
if (options is null)
{
    Console.Error.WriteLine($"GearPark: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return Launcher.ExitBadCommandLine;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
return Launcher.Run(options);
