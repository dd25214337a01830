using System.Globalization;
using Skewer.Engine;
using Skewer.Game.Dumpsters;
using Skewer.Game.Items;
using Skewer.Game.Npcs;

namespace Skewer.Game.EatingPlace;

/// <summary>
/// One table: its seats, the food the seated customers put on it, the trash
/// they leave and the cash tips. Eating starts once every seat is taken; a table
/// with trash on it takes nobody until it is cleaned. Nothing of it is saved.
/// </summary>
public class EatingPlaceEntity : GameEntity
{
    public const string CategoryName = "EatingPlaces";
    public const float DefaultDelayBetweenConsumingFood = 1f;

    private ItemsHolder? _foodHolder;
    private NpcPlace[] _npcPlaces = Array.Empty<NpcPlace>();
    private TrashSpawner? _trashSpawner;
    private ItemsHolder? _tipsHolder;
    private float _delayBetweenConsumingFood = DefaultDelayBetweenConsumingFood;
    private float _delayMultiplier = 1f;

    public override string EntityCategoryName => CategoryName;

    public ItemsHolder? FoodHolder => _foodHolder;
    public IReadOnlyList<NpcPlace> NpcPlaces => _npcPlaces;
    public TrashSpawner? TrashSpawner => _trashSpawner;
    public ItemsHolder? TipsHolder => _tipsHolder;

    /// <summary>Seconds between two items the table's eater eats.</summary>
    public float DelayBetweenConsumingFood => _delayBetweenConsumingFood * _delayMultiplier;

    public float DelayMultiplier => _delayMultiplier;

    /// <summary>Scene data: the holders, the seats in order and the base eating delay.</summary>
    public EatingPlaceEntity Setup(ItemsHolder? foodHolder, NpcPlace[]? npcPlaces, TrashSpawner? trashSpawner, ItemsHolder? tipsHolder,
        float delayBetweenConsumingFood = DefaultDelayBetweenConsumingFood)
    {
        _foodHolder = foodHolder;
        _npcPlaces = npcPlaces ?? Array.Empty<NpcPlace>();
        _trashSpawner = trashSpawner;
        _tipsHolder = tipsHolder;
        SetSpeed(delayBetweenConsumingFood);
        return this;
    }

    public bool IsFullyReserved
    {
        get
        {
            for (int i = 0; i < _npcPlaces.Length; i++)
                if (!_npcPlaces[i].IsReserved) return false;
            return true;
        }
    }

    public bool IsNotReservedAtAll
    {
        get
        {
            for (int i = 0; i < _npcPlaces.Length; i++)
                if (_npcPlaces[i].IsReserved) return false;
            return true;
        }
    }

    /// <summary>Nobody sits at the table.</summary>
    public bool IsEmpty
    {
        get
        {
            for (int i = 0; i < _npcPlaces.Length; i++)
                if (_npcPlaces[i].IsOccupied) return false;
            return true;
        }
    }

    /// <summary>Every seat has someone on it.</summary>
    public bool IsFull
    {
        get
        {
            for (int i = 0; i < _npcPlaces.Length; i++)
                if (!_npcPlaces[i].IsOccupied) return false;
            return true;
        }
    }

    /// <summary>Trash that has landed on the table keeps new customers away.</summary>
    public bool IsTrashed => _trashSpawner != null && _trashSpawner.AvailableCount > 0;

    /// <summary>The first seat in order that nobody holds, or nothing.</summary>
    public NpcPlace? GetNotReservedNpcPlace()
    {
        for (int i = 0; i < _npcPlaces.Length; i++)
            if (!_npcPlaces[i].IsReserved) return _npcPlaces[i];
        return null;
    }

    /// <summary>Frees every seat the customer sits on or holds.</summary>
    public void RemoveNpc(NpcEntity npc)
    {
        for (int i = 0; i < _npcPlaces.Length; i++) _npcPlaces[i].RemoveNpc(npc);
    }

    /// <summary>The base eating delay in seconds; a value that is not a usable delay is logged and ignored.</summary>
    public void SetSpeed(float delay)
    {
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            Log.Error("EatingPlace \"" + Id + "\": eating delay " + delay.ToString(CultureInfo.InvariantCulture) + " is not usable; keeping "
                + _delayBetweenConsumingFood.ToString(CultureInfo.InvariantCulture) + ".");
            return;
        }
        _delayBetweenConsumingFood = delay;
    }

    /// <summary>Eating m times as fast: the delay is divided by m. A speed that is not above 0 changes nothing.</summary>
    public void MultiplySpeed(float m)
    {
        if (m > 0f && !float.IsInfinity(m))
        {
            _delayMultiplier = 1f / m;
            return;
        }
        if (!(_delayMultiplier > 0f)) _delayMultiplier = 1f;
    }
}
