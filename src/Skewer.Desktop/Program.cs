using Skewer.Desktop;

var options = DesktopOptions.Parse(args, out string? error);
if (options == null)
{
    Console.Error.WriteLine(error);
    Console.Error.Write(DesktopOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.Write(DesktopOptions.Usage);
    return 0;
}

// The game's boot replaces the demo once it exists.
var app = new DesktopApp(options, DemoScene.CreateWorld);
return app.Run();
