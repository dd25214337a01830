using System.Globalization;

namespace Skewer.Headless;

/// <summary>Command-line options of the headless runner.</summary>
public sealed class HeadlessOptions
{
    public int? Frames { get; private set; }
    public float? Seconds { get; private set; }
    public float Dt { get; private set; } = 1f / 60f;
    public string? DataDirectory { get; private set; }
    public int? Seed { get; private set; }
    public string? Bench { get; private set; }
    public bool Bot { get; private set; }

    /// <summary>Writes a timed line for every purchase and level to standard error.</summary>
    public bool Trace { get; private set; }

    /// <summary>A long bot run that checks at the end for errors, lost items and memory growth.</summary>
    public bool Soak { get; private set; }

    /// <summary>Asks for a save every this many seconds of game time.</summary>
    public float? SaveEvery { get; private set; }

    /// <summary>A configuration text to run on in place of the shipped one.</summary>
    public string? ConfigsPath { get; private set; }

    /// <summary>Start in the first restaurant with everything bought (memory-only save).</summary>
    public bool Full { get; private set; }

    /// <summary>Start in the loading scene as the desktop game does: the whole start-up, the cloud services and the cloud save.</summary>
    public bool LoadingScene { get; private set; }

    private bool _dtGiven;

    public const string Usage =
        "usage: Skewer.Headless [--frames N | --seconds S] [--dt SECONDS] [--data-dir DIR] [--seed N] [--bot] [--trace] [--soak] [--full | --loading-scene] [--save-every S] [--configs FILE] [--bench engine|save|crowd|restaurant]";

    /// <summary>Parses the arguments; returns null and an error text when they are off.</summary>
    public static HeadlessOptions? Parse(string[] args, out string? error)
    {
        var o = new HeadlessOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 0) { error = "--frames takes a whole number"; return null; }
                    o.Frames = f;
                    break;
                case "--seconds":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s < 0) { error = "--seconds takes a number of seconds"; return null; }
                    o.Seconds = s;
                    break;
                case "--dt":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || dt <= 0 || dt > 1) { error = "--dt takes a step in seconds (0 to 1)"; return null; }
                    o.Dt = dt;
                    o._dtGiven = true;
                    break;
                case "--data-dir":
                    o.DataDirectory = Next();
                    if (string.IsNullOrEmpty(o.DataDirectory)) { error = "--data-dir takes a folder"; return null; }
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed takes a whole number"; return null; }
                    o.Seed = seed;
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--trace":
                    o.Trace = true;
                    break;
                case "--soak":
                    o.Soak = true;
                    o.Bot = true;
                    break;
                case "--full":
                    o.Full = true;
                    break;
                case "--loading-scene":
                    o.LoadingScene = true;
                    break;
                case "--save-every":
                    if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float every) || !(every > 0) || float.IsInfinity(every)) { error = "--save-every takes a number of seconds above 0"; return null; }
                    o.SaveEvery = every;
                    break;
                case "--configs":
                    o.ConfigsPath = Next();
                    if (string.IsNullOrEmpty(o.ConfigsPath)) { error = "--configs takes a file"; return null; }
                    break;
                case "--bench":
                    o.Bench = Next();
                    if (o.Bench is not ("engine" or "save" or "crowd" or "restaurant")) { error = "--bench takes: engine, save, crowd, restaurant"; return null; }
                    break;
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        if (o.Full && o.LoadingScene) { error = "--full and --loading-scene start in different places; give one"; return null; }
        // A soak is two hours of game time at a coarse fixed step unless told otherwise.
        if (o.Soak)
        {
            if (!o.Frames.HasValue && !o.Seconds.HasValue) o.Seconds = SoakDefaultSeconds;
            if (!o._dtGiven) o.Dt = SoakDefaultDt;
        }
        return o;
    }

    public const float SoakDefaultSeconds = 7200f;
    public const float SoakDefaultDt = 0.05f;

    public int FrameBudget()
    {
        if (Frames.HasValue) return Frames.Value;
        if (Seconds.HasValue) return (int)Math.Ceiling(Seconds.Value / Dt);
        return 600;
    }
}
