/*
 * Runs a countdown and switches a hint object on if the holder is empty when it ends. Set has to
 * supply the holder before Start, which subscribes to the holder's events and begins the countdown
 * in _timeLeftBeforeShow. Update runs it down, an added item hides the hint and stops the
 * countdown, and removing the last item begins it again.
 */
using Skewer.Engine;
using Skewer.Game.Items;

namespace Skewer.Game.Deliveries;

/// <summary>Shows a hint over a holder the player fills once it has stood empty for a while.</summary>
public sealed class DeliveryHint : Component
{
    private ItemsHolder? _itemsHolder;
    private SceneObject? _hintObject;
    private float _timeBeforeShowHintOnEmptyHolder = 3f;
    private float _timeLeftBeforeShow;
    private ItemsHolder? _listened;
    private readonly Action<ItemsHolder, Item> _onAdded;
    private readonly Action<ItemsHolder, Item> _onRemoved;

    public DeliveryHint()
    {
        _onAdded = OnItemAdded;
        _onRemoved = OnItemRemoved;
    }

    /// <summary>The picture of the holder's kind, for the front end to draw on the hint.</summary>
    public string Icon { get; private set; } = "";

    public float TimeLeftBeforeShow => _timeLeftBeforeShow;

    public DeliveryHint Set(ItemsHolder holder, SceneObject hintObject, float timeBeforeShowHintOnEmptyHolder)
    {
        _itemsHolder = holder;
        _hintObject = hintObject;
        _timeBeforeShowHintOnEmptyHolder = timeBeforeShowHintOnEmptyHolder;
        return this;
    }

    protected override void Start()
    {
        if (_itemsHolder == null) return;
        FaceMainCamera();
        Icon = _itemsHolder.ContentInfo?.Icon ?? "";
        // Kept apart from _itemsHolder so that OnDestroy unsubscribes from this holder even if Set
        // has since named another.
        _listened = _itemsHolder;
        _itemsHolder.ItemAdded += _onAdded;
        _itemsHolder.ItemRemoved += _onRemoved;
        _hintObject?.SetActive(false);
        _timeLeftBeforeShow = _timeBeforeShowHintOnEmptyHolder;
    }

    protected override void Update()
    {
        // Zero or less means the countdown is stopped, so an expired one does not switch the hint
        // on again each frame.
        if (_itemsHolder == null || _timeLeftBeforeShow <= 0f) return;
        _timeLeftBeforeShow -= World.Time.DeltaTime;
        // If the holder has items at this moment nothing is shown, and the next wait begins when
        // OnItemRemoved finds it empty.
        if (_timeLeftBeforeShow <= 0f && _itemsHolder.Count <= 0) _hintObject?.SetActive(true);
    }

    // The hint is read from the screen, so it keeps the main camera's turn wherever the holder stands.
    private void FaceMainCamera()
    {
        var camera = World.Cameras.Main;
        if (_hintObject == null || _hintObject.IsDestroyed || camera == null) return;
        var constraint = _hintObject.GetComponent<RotationConstraint>() ?? _hintObject.AddComponent<RotationConstraint>();
        // A constraint that already has a source is left as it is, so sources do not pile up.
        if (constraint.SourceCount == 0) constraint.AddSource(camera.Transform, 1f);
    }

    private void OnItemAdded(ItemsHolder holder, Item item)
    {
        _hintObject?.SetActive(false);
        _timeLeftBeforeShow = 0f;
    }

    private void OnItemRemoved(ItemsHolder holder, Item item)
    {
        if (holder.Count <= 0) _timeLeftBeforeShow = _timeBeforeShowHintOnEmptyHolder;
    }

    protected override void OnDestroy()
    {
        if (_listened == null) return;
        _listened.ItemAdded -= _onAdded;
        _listened.ItemRemoved -= _onRemoved;
    }
}
