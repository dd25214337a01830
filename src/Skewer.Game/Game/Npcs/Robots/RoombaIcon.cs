using System.Numerics;
using Skewer.Engine;

namespace Skewer.Game.Npcs.Robots;

/// <summary>The robot seen from above, for the charge popup and the HUD timer: bumper, shell and lid as stacked discs.</summary>
public static class RoombaIcon
{
    public static void Draw(Transform icon, float bumper, float shell, float lid)
    {
        Disc(icon, "Bumper", RoombaPopupBuilder.BumperColour, bumper);
        Disc(icon, "Shell", RoombaPopupBuilder.ShellColour, shell);
        Disc(icon, "Lid", RoombaPopupBuilder.AccentColour, lid);
    }

    private static void Disc(Transform parent, string name, ColorRgba colour, float size)
    {
        var image = UiRect.Create(name, parent).SetAnchored(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(size))
            .SceneObject.AddComponent<UiImage>();
        image.Sprite = "circle";
        image.Color = colour;
        image.RaycastTarget = false;
    }
}
