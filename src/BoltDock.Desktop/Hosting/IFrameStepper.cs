using BoltDock.Engine;

namespace BoltDock.Desktop.Hosting;

/// <summary>
/// Runs the game one frame at a time for a driver outside the normal loop (the automation channel):
/// in a window a frame is also drawn and shown; headless it is only stepped.
/// </summary>
public interface IFrameStepper
{
    GameHost Host { get; }

    /// <summary>Steps one frame of that many seconds (drawing it in a window).</summary>
    void StepFrame(float seconds);

    /// <summary>False in headless mode, where nothing is drawn.</summary>
    bool CanScreenshot { get; }

    /// <summary>Saves the last drawn frame as a PNG at the given path.</summary>
    void SaveScreenshot(string path);

    /// <summary>
    /// Saves the window's picture as the last frame left it, without drawing it again: what the player sees, where a
    /// frame draws only what changed (see <see cref="Rendering.WindowRedraw"/>).
    /// </summary>
    void SaveShownFrame(string path);

    /// <summary>
    /// Saves the current frame drawn as a GPU draws it, by a renderer of its own: nothing from the software renderer's
    /// cached layers and every face of every mesh; a picture to compare the window's frames against.
    /// </summary>
    void SaveReferenceFrame(string path);
}
