using Skewer.Engine;

namespace Skewer.Desktop;

/// <summary>Draws the 2D layer over the 3D view each frame (after EndMode3D, before EndDrawing).</summary>
public interface IUiPainter
{
    void Paint(World world, UiPaintContext context);
}
