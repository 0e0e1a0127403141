namespace BoltDock.Engine.Rendering;

/// <summary>Size in pixels of the game's view (the whole window, whatever its shape).</summary>
public sealed class Screen
{
    /// <summary>Width ÷ height of the portrait screen the game is laid out for (9:16).</summary>
    public const float PortraitAspect = 9f / 16f;

    public Screen(int width, int height) => Resize(width, height);

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
