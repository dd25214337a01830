using Skewer.Engine;

namespace Skewer.Game.UI;

/// <summary>The two-state switch of the settings: a knob that slides left (off) or right (on).</summary>
public sealed class ToggleButton : Component
{
    public event Action<bool>? ValueChanged;

    public UiButton? Button { get; set; }
    public UiRect? ToggleValueImage { get; set; }
    public UiImage? ToggleBackground { get; set; }
    public string ToggleOnSprite { get; set; } = "toggle_on";
    public string ToggleOffSprite { get; set; } = "toggle_off";
    public float ToggleXOffset { get; set; } = 30f;
    public float SwitchTime { get; set; } = 0.2f;

    public bool IsOn { get; private set; }

    protected override void OnEnable() => Button?.AddListener(OnClick);

    protected override void OnDisable() => Button?.RemoveListener(OnClick);

    /// <summary>Shows a stored state at once: no slide, no event.</summary>
    public void SetToggleState(bool isOn)
    {
        IsOn = isOn;
        if (ToggleBackground != null) ToggleBackground.Sprite = isOn ? ToggleOnSprite : ToggleOffSprite;
        if (ToggleValueImage != null)
        {
            World.Tweens.KillTarget(ToggleValueImage);
            var p = ToggleValueImage.AnchoredPosition;
            ToggleValueImage.AnchoredPosition = p with { X = isOn ? ToggleXOffset : -ToggleXOffset };
        }
    }

    private void OnClick()
    {
        IsOn = !IsOn;
        if (ToggleValueImage != null)
        {
            var knob = ToggleValueImage;
            World.Tweens.KillTarget(knob);
            // The settings popup stops game time while it is open, so the knob slides on real time.
            World.Tweens.To(() => knob.AnchoredPosition.X, x => knob.AnchoredPosition = knob.AnchoredPosition with { X = x },
                    IsOn ? ToggleXOffset : -ToggleXOffset, SwitchTime)
                .SetTarget(knob)
                .SetEase(Ease.InOutSine)
                .SetUpdate(true);
        }
        if (ToggleBackground != null) ToggleBackground.Sprite = IsOn ? ToggleOnSprite : ToggleOffSprite;
        ValueChanged?.Invoke(IsOn);
    }
}
