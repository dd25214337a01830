/*
 * Turns the command line into a settings object that outside code can read but not change. Parse
 * walks the arguments once, and the two Take helpers consume an option's value by moving the
 * shared index forward. The first bad argument ends the walk with a null result and a message, so
 * a caller never sees half-read settings. Options left out keep the defaults set on the
 * properties.
 */
using System.Globalization;

namespace Skewer.Desktop;

/// <summary>Command-line settings of the desktop window.</summary>
public sealed class DesktopOptions
{
    public const string Usage =
        "Usage: Skewer.Desktop [options]\n" +
        "  --frames N          quit after N frames\n" +
        "  --screenshot PATH   write a PNG of frame N (or of the last frame)\n" +
        "  --data-dir DIR      folder for saves and settings\n" +
        "  --width W           window width in pixels (default 540)\n" +
        "  --height H          window height in pixels (default 960)\n" +
        "  --report            print one JSON line with frame timings at exit\n" +
        "  --scene NAME        scene to start in (full: the first restaurant with everything bought)\n" +
        "  --restaurant ID     open this restaurant of the map (with --scene full: that one, everything bought)\n" +
        "  --demo              start in the demo shop with a sample HUD instead of the game\n" +
        "  --demo-stress       the demo, filled with 2,000 shapes\n" +
        "  --fps               show the frame-rate label\n" +
        "  --uncapped          no frame-rate limit (for measuring)\n" +
        "  --help              show this text\n";

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Usage repeats this default and the height's as plain text, so change them together.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool Report { get; private set; }
    public string? Scene { get; private set; }
    public string? Restaurant { get; private set; }
    public bool Demo { get; private set; }
    public bool DemoStress { get; private set; }
    public bool ShowFps { get; private set; }
    public bool Uncapped { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; on a bad one gives null and an error message.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new DesktopOptions();
        error = null;
        // The index is passed by ref to the helpers, which leave it on the value they took; the
        // loop's own increment then reaches the next option. An option given twice keeps its last
        // value.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--frames":
                    // With a minimum of 1, the 0 that means no limit can come only from leaving
                    // the option out.
                    if (!TakeInt(args, ref i, 1, out int frames, ref error)) return null;
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, out string? shot, ref error)) return null;
                    o.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, out string? dir, ref error)) return null;
                    o.DataDir = dir;
                    break;
                case "--width":
                    if (!TakeInt(args, ref i, 64, out int w, ref error)) return null;
                    o.Width = w;
                    break;
                case "--height":
                    if (!TakeInt(args, ref i, 64, out int h, ref error)) return null;
                    o.Height = h;
                    break;
                case "--scene":
                    if (!TakeText(args, ref i, out string? scene, ref error)) return null;
                    o.Scene = scene;
                    break;
                case "--restaurant":
                    if (!TakeText(args, ref i, out string? restaurant, ref error)) return null;
                    o.Restaurant = restaurant;
                    break;
                case "--report": o.Report = true; break;
                case "--demo": o.Demo = true; break;
                case "--demo-stress": o.DemoStress = true; break;
                case "--fps": o.ShowFps = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--help":
                // Parsing carries on after this, so a bad argument later in the line still gives
                // an error instead of the help.
                case "-h": o.ShowHelp = true; break;
                default:
                    error = "Unknown option '" + arg + "'.";
                    return null;
            }
        }
        return o;
    }

    private static bool TakeText(IReadOnlyList<string> args, ref int i, out string? value, ref string? error)
    {
        value = null;
        // A following "--" word counts as the next option, so "--screenshot --report" fails here
        // instead of writing to a file called "--report". A single dash passes, which lets "-5"
        // reach the number check and get its more exact message.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = "Option '" + args[i] + "' needs a value.";
            return false;
        }
        // Moves on before reading, so on success the index rests on the value; on failure it stays
        // on the option.
        value = args[++i];
        return true;
    }

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, int minimum, out int value, ref string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, out string? text, ref error)) return false;
        // Invariant culture makes the same text parse alike on every machine. Text that is no
        // number, a number too big for an int and one below the minimum all share one error.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < minimum)
        {
            // The index already points at the value, so the option's name is one place back.
            error = "Option '" + args[i - 1] + "' needs a whole number of at least " + minimum.ToString(CultureInfo.InvariantCulture) + ".";
            return false;
        }
        return true;
    }
}
