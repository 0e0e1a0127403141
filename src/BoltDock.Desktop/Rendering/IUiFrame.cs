using BoltDock.Engine.UI;

namespace BoltDock.Desktop.Rendering;

/// <summary>Maps a canvas' rectangles (canvas units, origin bottom-left) to view pixels.</summary>
public interface IUiFrame
{
    /// <summary>Null when the rectangle cannot be shown (a world canvas behind the camera).</summary>
    UiPlacement? Place(UiRect rect);
}
