using Skewer.Engine;

namespace Skewer.Game.HR;

/// <summary>Adds the HR station's system and popup to the game scene.</summary>
public static class HrSceneBuilder
{
    public static HrSystem Build(Transform systems, Transform? popupsParent = null)
    {
        HrRoomBuilder.BuildPopup(popupsParent);
        return new SceneObject("HrSystem", systems).AddComponent<HrSystem>();
    }
}
