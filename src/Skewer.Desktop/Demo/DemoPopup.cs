/*
 * Cycles between closed and open on an unscaled clock: Update opens the popup once the wait is
 * over and drives its animation, and Close, called by the buttons, restarts the wait. Both go
 * through Apply, so fade, input and scale change together.
 */
using System.Numerics;
using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>
/// Opens the demo's reward popup a moment after start with a springy scale-in,
/// closes it from its buttons and opens it again a little later.
/// </summary>
public sealed class DemoPopup : Component
{
    public const float OpenDelay = 1.2f;
    public const float ReopenDelay = 3f;
    private const float OpenDuration = 0.3f;

    private static readonly AudioClip OpenSound = new("popup_pop", 0.11f);
    private static readonly AudioClip CloseSound = new("button_click", 0.05f);

    private float _clock;
    /// <summary>
    /// Clock time of the last opening; negative means closed.
    /// </summary>
    private float _openedAt = -1f;
    private float _closedAt;

    public CanvasGroup? Group { get; set; }
    public AudioSource? Speaker { get; set; }
    public Transform? Panel { get; set; }

    public bool IsOpen => _openedAt >= 0f;

    public void Close()
    {
        _openedAt = -1f;
        _closedAt = _clock;
        Apply(0f);
        Speaker?.PlayOneShot(CloseSound);
    }

    protected override void Start()
    {
        // Backdated to 1.2 - 3 = -1.8, so the 3-second wait in Update first ends at 1.2.
        _closedAt = OpenDelay - ReopenDelay;
        Apply(0f);
    }

    protected override void Update()
    {
        _clock += World.Time.UnscaledDeltaTime;
        if (!IsOpen)
        {
            if (_clock - _closedAt < ReopenDelay) return;
            _openedAt = _clock;
            Speaker?.PlayOneShot(OpenSound);
        }
        Apply(MathUtil.Clamp01((_clock - _openedAt) / OpenDuration));
    }

    private void Apply(float t)
    {
        if (Group != null)
        {
            // Fully opaque by t = 0.4, yet interactable only at t = 1.
            Group.Alpha = MathUtil.Clamp01(t * 2.5f);
            Group.BlocksRaycasts = t > 0f;
            Group.Interactable = t >= 1f;
        }
        if (Panel != null)
        {
            // Overshoots a little and settles, like a popup landing.
            const float back = 1.7f;
            float u = t - 1f;
            // Runs from 0.6 at t = 0 to 1 at t = 1, peaking near 1.04 around t = 0.58.
            float s = 0.6f + 0.4f * (1f + (back + 1f) * u * u * u + back * u * u);
            Panel.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
