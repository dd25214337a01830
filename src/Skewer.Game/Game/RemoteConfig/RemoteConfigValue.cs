using System.Globalization;

namespace Skewer.Game.RemoteConfig;

/// <summary>One remote value as the service holds it (text), with the service's conversions.</summary>
public readonly struct RemoteConfigValue
{
    public RemoteConfigValue(string? text) => StringValue = text ?? string.Empty;

    /// <summary>Empty when the key has neither a fetched value nor a default.</summary>
    public string StringValue { get; }

    /// <summary>The whole number, a fraction cut towards zero, else 0.</summary>
    public long LongValue
    {
        get
        {
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value)) return value;
            if (double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && double.IsFinite(number))
                return number >= long.MaxValue ? long.MaxValue : number <= long.MinValue ? long.MinValue : (long)number;
            return 0;
        }
    }

    /// <summary>The number, else 0; never infinite or NaN.</summary>
    public double DoubleValue
        => double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : 0d;

    /// <summary>"true" in any letter case or "1"; everything else is false.</summary>
    public bool BooleanValue
        => (bool.TryParse(StringValue, out bool value) && value) || StringValue == "1";
}
