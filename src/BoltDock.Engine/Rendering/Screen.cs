namespace BoltDock.Engine.Rendering;

/// <summary>Size in pixels of the game's view (the letterboxed area of the window).</summary>
public sealed class Screen
{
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
