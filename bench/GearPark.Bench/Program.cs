using BenchmarkDotNet.Running;
using GearPark.Bench;

// bench micro [BenchmarkDotNet args]   micro-benchmarks (preference write, headless frames, physics step)
// bench frames [options]               median CPU time per frame of a scene (see FrameHarness)
// bench startup [--runs N]             process start to first drawn frame of the window
// bench load [--scene NAME] [--runs N] a scene's load to the end of its first frame, headless
// bench solve                          the puzzle solver on every catalogue level
// bench boxes [options]                the 3D pass on 300 boxes against one DrawModel per box (see BoxesHarness)
// bench save FILE --set KEY=N ...      integers written into a save file, for a launcher run that starts further on
// bench report [options]               every bar in one session, printed as one markdown table (see ReportHarness)
string mode = args.Length > 0 ? args[0] : "help";
var rest = args.Skip(1).ToArray();
return mode switch
{
    "micro" => RunMicro(rest),
    "frames" => FrameHarness.Run(rest),
    "startup" => StartupHarness.Run(rest),
    "load" => SceneLoadHarness.Run(rest),
    "solve" => SolverHarness.Run(),
    "boxes" => BoxesHarness.Run(rest),
    "report" => ReportHarness.Run(rest),
    "save" => SavedIntegers.Save(rest),
    "case" => MeasureCase.Run(rest),
    _ => Help(),
};

static int RunMicro(string[] rest)
{
    BenchmarkSwitcher.FromAssembly(typeof(PreferenceWriteBench).Assembly).Run(rest.Length > 0 ? rest : ["--filter", "*"]);
    return 0;
}

static int Help()
{
    Console.WriteLine("usage: GearPark.Bench micro|frames|startup|load|solve|boxes|report|save [options]");
    return 2;
}
