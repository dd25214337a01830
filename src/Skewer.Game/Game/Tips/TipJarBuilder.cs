/*
 * Assembles one tip jar as a small tree of scene objects and returns the finished entity. Build
 * creates the root switched off, hangs the stand, glass, coins, burst, label, floor square and tip
 * point on it, then hands those parts to the jar through Configure and Setup. Only after that does
 * the root get back its former active state, so the jar is never switched on half wired.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Currencies;
using Skewer.Game.FloorPurchases;
using Skewer.Game.Looks;
using Skewer.Game.Npcs.ActionPoints;
using Skewer.Game.UI;

namespace Skewer.Game.Tips;

/// <summary>
/// Builds a glass jar on a small stand that fills with coins, its "money/max"
/// label, the floor square in front (+Z) where the player claims it, and the
/// spot beside it where customers drop their tips.
/// </summary>
public static class TipJarBuilder
{
    public const float StandHeight = 0.8f;
    public const float JarHeight = 0.6f;

    private static readonly ColorRgba SquareFill = ColorRgba.FromHex("#F6C744");

    public static TipJarEntity Build(Transform parent, string id, int maxAmountOfMoney = TipJarSettings.DefaultMax, CurrencyType currency = CurrencyType.SoftCurrency,
        float fillSpeed = TipJarSettings.DefaultFillSpeed, float squareSize = TipJarSettings.DefaultSquareSize)
    {
        var root = new SceneObject(id, parent);
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        var t = root.Transform;

        LookBuilder.Build(t, "tip_jar_stand");
        root.AddComponent<NavObstacle>().Size = new Vector3(0.6f, 1f, 0.6f);

        var glass = new SceneObject("Jar", t).At(new Vector3(0, StandHeight, 0));
        // Two nested objects because the jar drives them separately: Coins is switched on and off,
        // while CoinsLevel inside it is scaled in height.
        var coins = new SceneObject("Coins", glass.Transform);
        var level = new SceneObject("CoinsLevel", coins.Transform);
        var pile = LookBuilder.Build(level.Transform, currency == CurrencyType.SoftCurrency ? "tip_jar_coins" : "tip_jar_gems").Shape("Pile");
        LookBuilder.Build(glass.Transform, "tip_jar_glass");

        var animator = root.AddComponent<Animator>();
        var look = root.AddComponent<TipJarLook>();
        look.Animator = animator;
        look.Glass = glass.Transform;
        var burst = new SceneObject("Burst", glass.Transform).At(new Vector3(0, JarHeight / 2, 0)).AddComponent<ParticleEffect>();
        burst.Kind = "burst";
        // Taken from the pile just built, so the burst matches the coins or gems of this jar's
        // currency.
        burst.Color = pile.Color;
        burst.Duration = 0.6f;

        var label = PurchaseZoneBuilder.AddLabel(t, "MoneyLabel", new Vector3(0, StandHeight + JarHeight + 0.45f, 0), 44f);

        var square = BuildSquare(t, squareSize, fillSpeed);

        var tipPoint = new SceneObject("TipPoint", t).At(new Vector3(-1f, 0, 0));
        tipPoint.Transform.LocalRotation = MathUtil.FromYawDegrees(90f);
        var point = tipPoint.AddComponent<TipsActionPoint>();
        point.SetId(id + "_tip_point");

        var jar = root.AddComponent<TipJarEntity>();
        jar.Configure(id, saveState: true, belongsToRestaurant: true);
        jar.Setup(maxAmountOfMoney, currency, square, label, coins, level.Transform, animator, burst);
        // Linked last, since the tip point is built before the jar it refers to.
        point.TipJar = jar;
        root.SetActive(wasActive);
        return jar;
    }

    private static TipsFillSquareController BuildSquare(Transform parent, float size, float fillSpeed)
    {
        // Half the size is added so that a bigger square moves outwards instead of growing towards
        // the stand: a size of 1.4 gives z = 0.6 + 0.7 = 1.3.
        var obj = FillSquareBuilder.Build(parent, new Vector3(0, 0, 0.6f + size / 2), size, SquareFill, 0.01f, 0.02f, out var fill);
        return obj.AddComponent<TipsFillSquareController>().Setup(fillSpeed, null, fill);
    }
}
