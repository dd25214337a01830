/*
 * Waits for the first VIP customer to enter the scene, then points the tutorial camera at them and
 * covers the step caption until the camera closes. One flag, saved as text, makes this happen
 * once: it stops the listening whether the save is read before or after initialization. Every way
 * out ends in StopListening, which can be called repeatedly.
 */
using Skewer.Engine;
using Skewer.Game.Npcs.Customers;
using Skewer.Game.Popups;

namespace Skewer.Game.Tutorial;

/// <summary>Presents the first VIP customer once: a short camera shot and a caption.</summary>
public sealed class VipCustomerAction : PostFtueAction
{
    public const string DefaultId = "post_ftue_actions";
    public const string VipCustomerKey = "vip_customer";
    public const string Caption = "VIP Customer!";

    private TutorialCamera? _tutorialCamera;
    private float _presentationDuration = 3f;
    private TutorialTextView? _tutorialTextView;
    /// <summary>
    /// Only ever goes from false to true, and is set when the shot starts, so a save made during
    /// the shot already counts it as shown.
    /// </summary>
    private bool _vipCustomerAlreadyPresented;
    /// <summary>
    /// True only between subscribing and unsubscribing, which also guarantees that the customer
    /// delegate exists when it is removed.
    /// </summary>
    private bool _listening;
    private Action<CustomerNpc>? _onCustomerAdded;
    private Action<PopupBase>? _onCameraClosed;

    public bool VipCustomerAlreadyPresented => _vipCustomerAlreadyPresented;

    public VipCustomerAction Setup(TutorialCamera? tutorialCamera, float presentationDuration, TutorialTextView? tutorialTextView)
    {
        _tutorialCamera = tutorialCamera;
        _presentationDuration = presentationDuration;
        _tutorialTextView = tutorialTextView;
        return this;
    }

    protected override void OnInitialized()
    {
        if (_vipCustomerAlreadyPresented) return;
        _onCustomerAdded ??= OnCustomerAdded;
        Context.GameEntitiesProvider.ListenForEntityAdded(_onCustomerAdded);
        _listening = true;
    }

    protected override void OnDisposed() => StopListening();

    /// <summary>
    /// The flag is already false on a new object.
    /// </summary>
    public override void SetDefaultData() { }

    public override void SetData(Dictionary<string, string> data)
    {
        // A missing key changes nothing, and unreadable text only logs a warning. The OR keeps a
        // presentation already made in this session: a saved "False" cannot undo it.
        if (data.TryGetValue(VipCustomerKey, out var text))
        {
            if (bool.TryParse(text, out bool presented)) _vipCustomerAlreadyPresented |= presented;
            else Log.Warning("Saved " + VipCustomerKey + " \"" + text + "\" is not True or False; keeping " + (_vipCustomerAlreadyPresented ? "True" : "False"));
        }
        if (_vipCustomerAlreadyPresented) StopListening();
    }

    public override Dictionary<string, string>? GetData() => new() { [VipCustomerKey] = _vipCustomerAlreadyPresented ? "True" : "False" };

    private void OnCustomerAdded(CustomerNpc customer)
    {
        if (_vipCustomerAlreadyPresented || customer.CustomerType != CustomerType.Vip) return;
        // Set before the camera opens, so a second VIP arriving during the shot is ignored by the
        // check above.
        _vipCustomerAlreadyPresented = true;
        if (_tutorialCamera == null || _tutorialCamera.IsDestroyed)
        {
            // With no camera to show, the VIP still counts as presented and no caption appears.
            StopListening();
            return;
        }
        _tutorialCamera.SetShot(customer.Transform, _presentationDuration);
        _onCameraClosed ??= OnCameraClosed;
        // Subscribed before opening, so that even an immediate close restores the step's caption.
        _tutorialCamera.Closed += _onCameraClosed;
        _tutorialCamera.Open();
        _tutorialTextView?.ShowPresentation(Caption);
    }

    private void OnCameraClosed(PopupBase popup)
    {
        // Removed on each close, so that a later use of the camera does not end a presentation
        // that is not ours.
        popup.Closed -= _onCameraClosed;
        _tutorialTextView?.ClosePresentation();
        StopListening();
    }

    private void StopListening()
    {
        if (!_listening) return;
        _listening = false;
        Context?.GameEntitiesProvider?.StopListenForEntityAdded(_onCustomerAdded!);
    }
}
