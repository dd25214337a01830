/*
 * Parses the options, runs one benchmark or the game itself, and prints the report as the last
 * step. The exit code is 2 for bad arguments, 1 for a failed run or an exception, and 0 otherwise.
 */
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
    bool failed = false;
    HeadlessReport report;
    switch (options.Bench)
    {
        case "engine": report = new EngineBenchmark().Run(); break;
        case "save": report = new SaveBenchmark().Run(); break;
        case "crowd": report = new CrowdBenchmark().Run(); break;
        case "restaurant": report = new RestaurantBenchmark(options).Run(); break;
        // Parse rejects unknown benchmark names, so this case means that --bench was not given.
        default:
            var runner = new HeadlessRunner(options);
            report = runner.Run();
            failed = runner.Failed;
            break;
    }
    Console.WriteLine(report.ToJson());
    // An exception caught by the engine's safety net still means the game misbehaved.
    return report.HasExceptions || failed ? 1 : 0;
}
catch (Exception e)
{
    Console.Error.WriteLine("Unhandled exception: " + e);
    return 1;
}
