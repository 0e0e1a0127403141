using BoltDock.Engine.Rendering;
using BoltDock.Game.Ui;
using Raylib_cs;

namespace BoltDock.Desktop.Window;

/// <summary>The game's icon on its window, for the task bar and the window switcher.</summary>
public static unsafe class WindowIcon
{
    // Window managers scale it down; 64 px looks sharp in a task bar and costs little to paint.
    private const int Size = 64;

    private static Sprite? icon;

    /// <summary>Starts painting the icon on a worker thread, so the window finds it ready.</summary>
    public static void PaintInBackground() => icon ??= GameIcon.Paint(Size);

    public static void Apply()
    {
        PaintInBackground();
        fixed (byte* pixels = icon!.Pixels)
            Raylib.SetWindowIcon(new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
}
