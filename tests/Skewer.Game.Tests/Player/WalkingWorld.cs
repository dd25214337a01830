using System.Numerics;
using Skewer.Engine;
using Skewer.Game;
using Skewer.Game.Configurations;
using Skewer.Game.Items;
using Skewer.Game.Player;
using Skewer.Game.Tests.Game;

namespace Skewer.Game.Tests.Player;

/// <summary>
/// The bare game scene, started, with a 12 x 12 m floor and its walkable surface, the
/// joystick on its canvas and the player built as the game builds it, stepped at 1/50 s.
/// </summary>
internal sealed class WalkingWorld : IDisposable
{
    public const float Dt = 0.02f;
    public const float Speed = 4f;

    public WalkingWorld(Action<SceneObject>? addObstacles = null, bool buildSurface = true)
    {
        Fx.LoadHeld(_ =>
        {
            var restaurant = new SceneObject("Restaurant");
            Surface = restaurant.AddComponent<NavSurface>();
            Surface.CellSize = 0.1f;
            var floor = new SceneObject("Floor", restaurant.Transform);
            floor.AddComponent<NavFloor>().Size = new Vector3(12f, 0f, 12f);
            addObstacles?.Invoke(restaurant);
            if (buildSurface) Surface.Build();

            Input = JoystickViewBuilder.Build(maxRadius: 100f);
            var kinds = ApplicationConfigs.Assets.Prices.ProductsInfo;
            Player = PlayerBuilder.Build(Vector3.Zero, kinds[0], ItemKinds.Trash, 4, Input, speed: Speed);
        });
        Fx.Open();
        Fx.Frame();
    }

    public GameSceneFixture Fx { get; } = new(Dt);
    public World World => Fx.World;
    public MemoryLogSink LogSink => Fx.LogSink;
    public NavSurface Surface { get; private set; } = null!;
    public MoveInput Input { get; private set; } = null!;
    public PlayerEntity Player { get; private set; } = null!;
    public Vector3 Position => Player.Transform.Position;

    public static void Wall(SceneObject parent, Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall", parent.Transform);
        var obstacle = wall.AddComponent<NavObstacle>();
        obstacle.Center = center;
        obstacle.Size = size;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Step(Dt);
    }

    /// <summary>Holds the keys down for the given seconds, then lets go.</summary>
    public void Hold(float seconds, params Key[] keys)
    {
        foreach (var key in keys) World.Input.FeedKey(key, true);
        Frames((int)MathF.Round(seconds / Dt));
        foreach (var key in keys) World.Input.FeedKey(key, false);
    }

    /// <summary>Presses on the floor part of the screen and drags by the offset (screen pixels, y down).</summary>
    public void BeginDrag(Vector2 offset)
    {
        var start = new Vector2(270, 600);
        World.Input.FeedPointer(start, true);
        World.Step(Dt);
        World.Input.FeedPointer(start + offset, true);
    }

    public void Release()
    {
        World.Input.FeedPointer(World.Input.PointerPosition, false);
        World.Step(Dt);
    }

    public void Dispose() => Fx.Dispose();
}
