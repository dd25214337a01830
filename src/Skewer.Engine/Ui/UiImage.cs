namespace Skewer.Engine;

/// <summary>A coloured panel or a sprite. The sprite is a key the front end maps to a drawing.</summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }

    /// <summary>Portion shown, 0..1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathUtil.Clamp01(value); }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.None;

    /// <summary>Where filling starts: 0 left/bottom/top-of-circle, 1 right/top; radial fills run clockwise from it in quarter turns.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Rounded corners for panels, reference units.</summary>
    public float CornerRadius { get; set; }

    public override UiElementKind Kind => UiElementKind.Image;
}
