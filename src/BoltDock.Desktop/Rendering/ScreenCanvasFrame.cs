using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>Screen canvases (overlay and behind the world): the reference space scaled to fit the view (see <see cref="Canvas"/>).</summary>
public readonly struct ScreenCanvasFrame(Screen screen) : IUiFrame
{
    public UiPlacement? Place(UiRect rect)
    {
        float scale = Canvas.ScaleFor(screen);
        return new UiPlacement(new Rectangle(rect.Min.X * scale, screen.Height - rect.Max.Y * scale, rect.Size.X * scale, rect.Size.Y * scale), scale);
    }
}
