using Skewer.Engine;
using Skewer.Headless;

var options = HeadlessOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HeadlessOptions.Usage);
    return 2;
}

Log.AddSink(new ConsoleLogSink());
try
{
    HeadlessReport report = options.Bench switch
    {
        "engine" => new EngineBenchmark().Run(),
        "save" => new SaveBenchmark().Run(),
        "crowd" => new CrowdBenchmark().Run(),
        _ => new HeadlessRunner(options).Run(),
    };
    Console.WriteLine(report.ToJson());
    // An exception caught by the engine's safety net still means the game misbehaved.
    return report.HasExceptions ? 1 : 0;
}
catch (Exception e)
{
    Console.Error.WriteLine("Unhandled exception: " + e);
    return 1;
}
