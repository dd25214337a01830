/*
 * Advances a looping demo HUD one step per tick, driving the money text, two fill amounts and a
 * coin sound from one shared step counter. Each target is optional and skipped while null.
 */
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>Keeps the demo HUD alive: the money counter ticks up and the level bar creeps along.</summary>
public sealed class DemoTicker : Component
{
    private const float TickSeconds = 0.2f;
    private const int Steps = 40;

    // Made once so ticking allocates nothing.
    private static readonly AudioClip CoinSound = new("coin", 0.42f);

    private readonly string[] _moneyTexts = BuildMoneyTexts();
    private float _clock;
    private int _step;

    public UiText? Money { get; set; }
    public UiImage? LevelFill { get; set; }
    public UiImage? LevelShine { get; set; }
    public AudioSource? Speaker { get; set; }

    protected override void Update()
    {
        _clock += World.Time.DeltaTime;
        if (_clock < TickSeconds) return;
        // Subtracting keeps the overshoot, so ticks average 0.2 s; a long frame still advances one
        // step and leaves the rest for later frames.
        _clock -= TickSeconds;
        _step = (_step + 1) % Steps;
        if (Money != null) Money.Text = _moneyTexts[_step];
        if (_step % 5 == 0) Speaker?.PlayOneShot(CoinSound, 0.5f);
        // Runs from 0.35 at step 0 to 0.95 at step 39, then jumps back.
        float progress = 0.35f + 0.6f * _step / (Steps - 1);
        if (LevelFill != null) LevelFill.FillAmount = progress;
        if (LevelShine != null) LevelShine.FillAmount = progress;
    }

    private static string[] BuildMoneyTexts()
    {
        var texts = new string[Steps];
        for (int i = 0; i < Steps; i++) texts[i] = (1250 + i * 35).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return texts;
    }
}
