/*
 * Builds the counter in two parts under the same canvas: the pill with icon and balance, then a
 * hidden layer holding the reward animation's pieces. The icon links them, being both the target
 * of the flying icons and the transform given to the CurrencyWidget. The returned widget holds the
 * currency, the balance label and the effect.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.Currencies.Widgets;

namespace Skewer.Game.UI.Hud;

/// <summary>
/// A HUD currency counter: a dark rounded pill with the currency's icon hanging over
/// its left end and the balance in bold outlined digits, plus the full-screen layer
/// its reward icons fly in (built last, so they draw over the bar).
/// </summary>
public static class CurrencyCounterBuilder
{
    public static CurrencyWidget Build(Transform canvas, string name, CurrencyType currency, string sprite,
        Vector2 position, Vector2 size, ColorRgba rewardTextColour)
    {
        var pill = UiRect.Create(name, canvas).SetAnchored(new Vector2(0f, 1f), new Vector2(0f, 1f), position, size);
        var back = pill.SceneObject.AddComponent<UiImage>();
        back.Color = HudStyle.CounterBack;
        // Half the height turns the short ends into full half circles.
        back.CornerRadius = size.Y * 0.5f;
        back.RaycastTarget = false;

        // The centre pivot on the pill's left edge makes the icon hang half outside it, shifted 4
        // to the right.
        var icon = UiRect.Create("Icon", pill.Transform).SetAnchored(new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(4f, 2f), new Vector2(HudStyle.CounterIconSize));
        var iconImage = icon.SceneObject.AddComponent<UiImage>();
        iconImage.Sprite = sprite;
        iconImage.RaycastTarget = false;

        // The icon reaches 4 plus half its size into the pill, so this left inset leaves a gap of
        // 8 before the digits' area.
        var amount = UiRect.Create("Amount", pill.Transform).Stretch(HudStyle.CounterIconSize * 0.5f + 12f, 0f, 22f, 4f).SceneObject.AddComponent<UiText>();
        amount.Text = "0";
        amount.FontSize = HudStyle.CounterFontSize;
        amount.Bold = true;
        amount.Color = HudStyle.CounterText;
        amount.OutlineColor = HudStyle.CounterOutline;
        amount.OutlineWidth = 5f;
        amount.Alignment = UiTextAlignment.MiddleCenter;

        // Must come after the pill, since later siblings draw on top.
        var effect = BuildEffect(canvas, name + "FlyIn", sprite, icon, rewardTextColour);
        return pill.SceneObject.AddComponent<CurrencyWidget>().Setup(currency, amount, effect, icon.Transform);
    }

    private static CurrencyRewardEffect BuildEffect(Transform canvas, string name, string sprite, UiRect target, ColorRgba rewardTextColour)
    {
        var layer = UiRect.Create(name, canvas).Stretch();
        // Flights begin around this small rect, 60 above the middle of the screen.
        var start = UiRect.Create("Start", layer.Transform).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(10f));

        var amount = UiRect.Create("Amount", layer.Transform).SetAnchored(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 130f))
            .SceneObject.AddComponent<UiText>();
        amount.FontSize = HudStyle.RewardAmountFontSize;
        amount.Bold = true;
        amount.Color = rewardTextColour;
        amount.OutlineColor = HudStyle.CounterOutline;
        amount.OutlineWidth = 7f;

        // The pattern for the flying icons, with the same sprite as the counter so that they read
        // as the same currency.
        var template = UiRect.Create("Element", layer.Transform).SetAnchored(Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(HudStyle.FlyingIconSize))
            .SceneObject.AddComponent<UiImage>();
        template.Sprite = sprite;
        template.RaycastTarget = false;

        // Out to the right first, then a swoop up into the counter from below.
        var spline = new FlyInSpline()
            .AddKnot(Vector2.Zero, Vector2.Zero, new Vector2(420f, 180f))
            .AddKnot(Vector2.Zero, new Vector2(220f, -560f), Vector2.Zero);
        var effect = layer.SceneObject.AddComponent<CurrencyRewardEffect>();
        // Ten icons starting 0.06 seconds apart spread their starts over 9 × 0.06 = 0.54 seconds.
        // The speed curve leaves with a slope of 0.4 and arrives with 2.2, so each icon sets off
        // slowly and speeds up into the counter.
        effect.Setup(template, start, target, amount, spline)
            .SetTiming(elementsCount: 10, idleTime: 0.5f, flyTime: 0.6f, delayBetweenFlyStart: 0.06f, spawnRadius: 120f,
                flySpeedCurve: new KeyframeCurve(new Keyframe(0f, 0f, 0.4f, 0.4f), new Keyframe(1f, 1f, 2.2f, 2.2f)));
        // Hidden last, once the effect has all its parts, so the template and the empty amount do
        // not show on the HUD.
        layer.SceneObject.SetActive(false);
        return effect;
    }
}
