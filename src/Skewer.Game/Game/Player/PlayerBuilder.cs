using System.Numerics;
using Skewer.Engine;
using Skewer.Game.Deliveries;
using Skewer.Game.Items;

namespace Skewer.Game.Player;

/// <summary>
/// The whole player character: its look, its walking agent and movement, its
/// food and trash carriers with the carried tower, the carry pose and the
/// player entity saved under "Player".
/// </summary>
public static class PlayerBuilder
{
    public const string PlayerTag = "Player";
    public const string PlayerId = "player";
    public const float DefaultSpeed = 4f;

    /// <summary>
    /// The cook's trash tower: room for a few tables' worth, so a player clearing several
    /// tables in one go carries ten or more pieces and is offered the capacity booster.
    /// </summary>
    public const int TrashCapacity = 12;

    public static PlayerEntity Build(Vector3 position, ItemInfo startKind, ItemInfo trashKind, int capacity,
        MoveInput? moveInput, Transform? parent = null, float speed = DefaultSpeed)
    {
        var player = new SceneObject("Player", parent);
        player.SetActive(false);
        player.Tag = PlayerTag;
        player.Transform.Position = position;

        var animator = player.AddComponent<Animator>();
        var agent = player.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = 0.3f;
        agent.AngularSpeed = 900f;

        var body = PlayerBodyBuilder.Build(player.Transform, animator);
        var courier = CarrierBuilder.AddCarriers(player, startKind, trashKind, capacity, TrashCapacity);
        var cleaner = courier.GetComponent<CleanerEntity>();
        player.AddComponent<TransporterAnimationHelper>().Set(animator,
            cleaner != null ? new ItemsTransporterEntity[] { courier, cleaner } : new ItemsTransporterEntity[] { courier });

        var movement = player.AddComponent<PlayerNavMeshMovement>().Setup(moveInput, agent, animator);
        var entity = player.AddComponent<PlayerEntity>();
        entity.Configure(PlayerId, saveState: true);
        entity.SetCarriers(courier, cleaner).SetMovement(movement, moveInput).SetBoosterProps(body.Hoverboard, body.Gloves);
        player.SetActive(true);
        return entity;
    }
}
