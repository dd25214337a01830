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

    public const string Usage =
        "usage: Skewer.Headless [--frames N | --seconds S] [--dt SECONDS] [--data-dir DIR] [--seed N] [--bot] [--bench engine|save|crowd]";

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
                case "--bench":
                    o.Bench = Next();
                    if (o.Bench is not ("engine" or "save" or "crowd")) { error = "--bench takes: engine, save, crowd"; return null; }
                    break;
                default:
                    error = "unknown option " + a;
                    return null;
            }
        }
        return o;
    }

    public int FrameBudget()
    {
        if (Frames.HasValue) return Frames.Value;
        if (Seconds.HasValue) return (int)Math.Ceiling(Seconds.Value / Dt);
        return 600;
    }
}
