using Skewer.Engine;

namespace Skewer.Game;

/// <summary>Adds the worker system with its two bodies to a game scene's systems.</summary>
public static class WorkersSceneSetup
{
    public static WorkersSystem AddTo(Transform systems, string officeEntityId = WorkersSystem.DefaultOfficeEntityId)
    {
        var assets = ApplicationConfigs.Assets;
        var kebab = ItemKinds.FindById(ItemKinds.Standard(assets), "kebab") ?? ItemKinds.Trash;
        return new SceneObject("WorkersSystem", systems).AddComponent<WorkersSystem>()
            .Setup(WorkerPrefabs.Mobile(kebab, ItemKinds.Trash), WorkerPrefabs.Stationary(kebab, ItemKinds.Trash), officeEntityId);
    }
}
