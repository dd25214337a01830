using Skewer.Desktop;
using Skewer.Game;
using Skewer.Game.Map;
using Skewer.Game.Scenes;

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

Skewer.Engine.Log.AddSink(new Skewer.Engine.ConsoleLogSink());
Func<DesktopOptions, Skewer.Engine.World> boot = options.Demo || options.DemoStress
    ? DemoScene.CreateWorld
    // "full": the first restaurant with everything bought, on a save kept in memory, already in full
    // swing when the window shows it (the frame-rate and steady-allocation check).
    : options.Scene == "full"
        ? o =>
        {
            var world = Skewer.Game.Scenes.EverythingBoughtRestaurant.CreateWorld(new Skewer.Game.GameOptions { DataDirectory = o.DataDir });
            Skewer.Game.Scenes.EverythingBoughtRestaurant.RunUntilBusy(world);
            return world;
        }
: o => Skewer.Game.GameBootstrap.CreateApplicationWorld(o.DataDir);
if (options.Restaurant != null)
{
    // The map builds the restaurant the setting names; one not on the map falls back to the first, with a warning.
    var makeWorld = boot;
    boot = o =>
    {
        var world = makeWorld(o);
        Skewer.Engine.Preferences.Store.SetString(Skewer.Game.Map.MapSystem.LAST_RESTAURANT, o.Restaurant!);
        return world;
    };
}
var app = new DesktopApp(options, boot);
return app.Run();
