using Skewer.Game.Items;

namespace Skewer.Game.Audio;

/// <summary>
/// Sounds of the player's stacks: a stacking pop for every item that leaves or
/// reaches one of them, higher as the stack fills, and a trash sound (at most once
/// per cooldown) for items thrown into the dumpster.
/// </summary>
public sealed class PlayerStackSoundEntity : SoundEntity
{
    private ItemsHolder[] _playerHodlers = Array.Empty<ItemsHolder>();
    private ItemsHolder? _dumbster;
    private float _minPitch = 1f;
    private float _maxPitch = 1f;
    private float _trashSoundCooldown;
    private float _lastTrashSoundTime;
    private readonly ItemTransferredHook _transfers;

    public PlayerStackSoundEntity() => _transfers = new ItemTransferredHook(OnItemTransferred);

    /// <summary>Scene data, set before the emitter is initialised.</summary>
    public PlayerStackSoundEntity Setup(ItemsHolder[] playerHolders, ItemsHolder? dumpster, float minPitch, float maxPitch, float trashSoundCooldown)
    {
        _playerHodlers = playerHolders ?? Array.Empty<ItemsHolder>();
        _dumbster = dumpster;
        _minPitch = minPitch;
        _maxPitch = maxPitch;
        _trashSoundCooldown = trashSoundCooldown;
        return this;
    }

    /// <summary>The restaurant's dumpster, known only once the restaurant stands (the player comes first).</summary>
    public void SetDumpster(ItemsHolder? dumpster) => _dumbster = dumpster;

    protected override void OnInitialized() => _transfers.Attach(Context.GameEvents);

    protected override void OnDisposed() => _transfers.Detach();

    private void OnItemTransferred(ItemsHolder source, ItemsHolder target, Item item)
    {
        var holders = _playerHodlers;
        for (int i = 0; i < holders.Length; i++)
        {
            var holder = holders[i];
            if (holder == null) continue;
            float pitch = _minPitch + (_maxPitch - _minPitch) * FillOf(holder);
            if (holder == source)
            {
                if (_dumbster != null && target == _dumbster) PlayTrashSound(pitch);
                else PlayStackingSound(pitch);
            }
            else if (holder == target)
            {
                PlayStackingSound(pitch);
            }
        }
    }

    private void PlayStackingSound(float pitch)
    {
        if (!IsMuted) RequestSound(new PlaySfxRequestData(SfxType.Stacking, pitch));
    }

    private void PlayTrashSound(float pitch)
    {
        float now = GameTime;
        if (now - _lastTrashSoundTime < _trashSoundCooldown) return;
        _lastTrashSoundTime = now;
        if (!IsMuted) RequestSound(new PlaySfxRequestData(SfxType.Trash, pitch));
    }
}
