using Skewer.Engine;
using Skewer.Game.Configurations;
using Skewer.Game.Items;

namespace Skewer.Game.Npcs.Workers;

/// <summary>Adds the worker system with its two bodies to a game scene's systems.</summary>
public static class WorkersSceneBuilder
{
    public static WorkersSystem AddTo(Transform systems, string officeEntityId = WorkersSystem.DefaultOfficeEntityId)
    {
        var assets = ApplicationConfigs.Assets;
        var kebab = ItemKinds.FindById(ItemKinds.Standard(assets), "kebab") ?? ItemKinds.Trash;
        return new SceneObject("WorkersSystem", systems).AddComponent<WorkersSystem>()
            .Setup(WorkerBuilder.Mobile(kebab, ItemKinds.Trash), WorkerBuilder.Stationary(kebab, ItemKinds.Trash), officeEntityId);
    }
}
