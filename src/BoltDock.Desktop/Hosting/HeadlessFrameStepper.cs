/*
 * Advances the host one step per call and draws nothing, which is why CanScreenshot is false.
 */
using BoltDock.Engine;

namespace BoltDock.Desktop.Hosting;

/// <summary>Steps frames without drawing anything.</summary>
public sealed class HeadlessFrameStepper(GameHost host) : IFrameStepper
{
    public GameHost Host { get; } = host;

    public bool CanScreenshot => false;

    public void StepFrame(float seconds) => Host.Step(seconds);

    /// <summary>
    /// The other two save methods call this one, so all three fail with the same exception and
    /// write no file.
    /// </summary>
    public void SaveScreenshot(string path) =>
        throw new InvalidOperationException("Nothing is drawn in headless mode, so there is no frame to save.");

    public void SaveShownFrame(string path) => SaveScreenshot(path);

    public void SaveReferenceFrame(string path) => SaveScreenshot(path);
}
