namespace BoltDock.Engine.Rendering;

public enum Shading
{
    /// <summary>Diffuse and a soft highlight: painted plastic and wood.</summary>
    Lit,
    /// <summary>Strong highlights and a darker body: steel and chrome.</summary>
    Metal,
    /// <summary>No lighting: effects and flat decals.</summary>
    Unlit,
}

/// <summary>Named colour and float properties read by the renderer ("_Color", "_EmissionColor", "_Fill", the thread's three).</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";
    public const string FillProperty = "_Fill";

    /// <summary>A screw thread shaded onto a rod about the mesh's Y axis: its pitch, depth and top (mesh units); no thread without a pitch.</summary>
    public const string ThreadPitchProperty = "_ThreadPitch";
    public const string ThreadDepthProperty = "_ThreadDepth";
    public const string ThreadTopProperty = "_ThreadTop";

    private readonly Dictionary<string, Color> colors = [];
    private readonly Dictionary<string, float> floats = [];

    public Material(string name, Color color, Shading shading = Shading.Lit)
    {
        Name = name;
        Shading = shading;
        colors[ColorProperty] = color;
    }

    public string Name { get; }

    public Shading Shading { get; set; }

    /// <summary>How shiny the surface is, 0..1.</summary>
    public float Glossiness { get; set; } = 0.4f;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasColor(string property) => colors.ContainsKey(property);

    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.Black);

    public void SetColor(string property, Color value) => colors[property] = value;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public bool HasFloat(string property) => floats.ContainsKey(property);

    /// <summary>A fresh copy with the same properties, so copies of a template never share colours.</summary>
    public Material Clone()
    {
        var copy = new Material(Name, Color, Shading) { Glossiness = Glossiness };
        foreach (var (key, value) in colors) copy.colors[key] = value;
        foreach (var (key, value) in floats) copy.floats[key] = value;
        return copy;
    }
}
