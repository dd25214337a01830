/*
 * Checks that the tutorial camera is asked to open for the first VIP customer only, and that this
 * outcome is kept in saved data. The constructor collects the camera's open requests in a list,
 * `Presentation` builds the action around that camera, optionally from a save, and `Arrive` spawns
 * the customer the action reacts to. Each test creates the action before anyone arrives and then
 * counts the list.
 */
using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Tests.Items;

namespace Skewer.Game.Tests.Tutorial;

/// <summary>The one-off shot of the first VIP customer after the tutorial.</summary>
public sealed class VipPresentationTests : IDisposable
{
    private readonly ItemsWorld _w = new();
    private readonly TutorialCamera _camera;
    private readonly List<PopupBase> _opened = new();

    public VipPresentationTests()
    {
        var obj = new SceneObject("TutorialCamera");
        _camera = obj.AddComponent<TutorialCamera>();
        // One entry per request, so the list's count is the number of times the shot was
        // triggered.
        _camera.OpenRequested += _opened.Add;
    }

    public void Dispose() => _w.Dispose();

    private VipCustomerAction Presentation(Dictionary<string, string>? saved = null)
        => _w.Make<VipCustomerAction>("post_ftue", a =>
        {
            a.Setup(_camera, 2f, null);
            if (saved != null) a.SetData(saved);
        });

    private CustomerNpc Arrive(CustomerType type)
    {
        var prefab = type == CustomerType.Vip ? CustomerPrefabs.Vip(_w.Drink) : CustomerPrefabs.Regular(_w.Drink);
        return _w.World.Instantiate(prefab, Vector3.Zero, Quaternion.Identity).GetComponent<CustomerNpc>()!;
    }

    [Fact]
    public void Only_the_first_vip_is_presented_and_the_flag_is_saved()
    {
        var presentation = Presentation();
        Arrive(CustomerType.Regular);
        Assert.Empty(_opened);
        Assert.False(presentation.VipCustomerAlreadyPresented);

        var vip = Arrive(CustomerType.Vip);
        Assert.Single(_opened);
        Assert.Same(vip.Transform, _camera.Target);
        Assert.Equal(2f, _camera.Duration);
        // The flag is stored as text, in the same form the theory below feeds back through
        // `SetData`.
        Assert.Equal("True", presentation.GetData()![VipCustomerAction.VipCustomerKey]);

        Arrive(CustomerType.Vip);
        // The count stays at 1: the second VIP adds no request.
        Assert.Single(_opened);
    }

    [Theory]
    [InlineData("True", false)]
    [InlineData("False", true)]
    [InlineData("maybe", true)]   // not a boolean: nothing was shown yet, so it is still to come
    public void A_saved_flag_decides_whether_the_first_vip_is_still_presented(string saved, bool presents)
    {
        Presentation(new Dictionary<string, string> { [VipCustomerAction.VipCustomerKey] = saved });
        Arrive(CustomerType.Vip);
        Assert.Equal(presents ? 1 : 0, _opened.Count);
    }
}
