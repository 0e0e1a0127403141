/*
 * Compiles the embedded shader pair, looks up its uniforms once and wraps it in a raylib material,
 * all in the constructor, which needs an open window. SetScene is meant to run once a frame and
 * SetSurface before a mesh is drawn with Material. Uniforms keep their values until set again, so
 * a mesh drawn without a SetSurface call takes the look of the one before.
 */
using System.Numerics;
using System.Reflection;
using BoltDock.Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace BoltDock.Desktop.Rendering;

/// <summary>The one shader every mesh is drawn with (GLSL 330, sources embedded next to this file).</summary>
public sealed class LitShader : IDisposable
{
    public const int MaxLights = 4;

    private readonly Shader shader;
    private readonly int color, fill, fillEnabled, shading, glossiness, threadPitch, threadDepth, threadTop;
    private readonly int viewPosition, ambient, lightCount, lightDirection, lightColor;
    /// <summary>
    /// Reused from frame to frame. Entries past the current light count keep old values; lightCount
    /// tells the shader how many are in use.
    /// </summary>
    private readonly Vector3[] directions = new Vector3[MaxLights];
    private readonly Vector3[] colors = new Vector3[MaxLights];

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Source("lit.vs"), Source("lit.fs"));
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see the raylib messages above.");
        // These two uniforms take their names from the engine's material properties, so renaming a
        // property there means renaming the uniform in the GLSL source.
        color = Location(Engine.Rendering.Material.ColorProperty);
        fill = Location(Engine.Rendering.Material.FillProperty);
        fillEnabled = Location("fillEnabled");
        shading = Location("shading");
        glossiness = Location("glossiness");
        threadPitch = Location("threadPitch");
        threadDepth = Location("threadDepth");
        threadTop = Location("threadTop");
        viewPosition = Location("viewPos");
        ambient = Location("ambient");
        lightCount = Location("lightCount");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        // The raylib material is a struct, so the shader is set on the local copy before the
        // property stores it.
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        Material = material;
    }

    /// <summary>The raylib material meshes are drawn with; its shader is this one.</summary>
    public RlMaterial Material { get; }

    /// <summary>Per-frame values: where the eye is, the ambient light and up to <see cref="MaxLights"/> directional lights.</summary>
    public void SetScene(Vector3 eye, Engine.Rendering.Color ambientLight, IReadOnlyList<Light> lights)
    {
        // Lights past the limit are dropped in list order: of six, the first four count.
        int count = Math.Min(lights.Count, MaxLights);
        for (int i = 0; i < count; i++)
        {
            directions[i] = lights[i].Direction;
            // Intensity is multiplied in here and has no uniform of its own; the result may exceed
            // 1.
            colors[i] = RaylibConvert.Rgb(lights[i].Color) * lights[i].Intensity;
        }
        Raylib.SetShaderValue(shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambient, RaylibConvert.Rgb(ambientLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, lightDirection, directions, ShaderUniformDataType.Vec3, MaxLights);
        Raylib.SetShaderValueV(shader, lightColor, colors, ShaderUniformDataType.Vec3, MaxLights);
    }

    /// <summary>Per-draw values of the surface about to be drawn.</summary>
    public void SetSurface(SurfaceLook look)
    {
        Raylib.SetShaderValue(shader, color, look.Color, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, shading, (int)look.Shading, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(shader, glossiness, look.Glossiness, ShaderUniformDataType.Float);
        // Carries the number of the Part value, not just 0 or 1 as the uniform's name suggests.
        Raylib.SetShaderValue(shader, fillEnabled, (int)look.Part, ShaderUniformDataType.Int);
        // A null Fill is sent as 0, so this uniform alone does not tell the two apart.
        Raylib.SetShaderValue(shader, fill, look.Fill ?? 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, threadPitch, look.Thread.Pitch, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, threadDepth, look.Thread.Depth, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, threadTop, look.Thread.Top, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Unloading the material also unloads its shader when that is not raylib's default, so a
    /// separate UnloadShader would free it twice.
    /// </summary>
    public void Dispose() => Raylib.UnloadMaterial(Material);

    /// <summary>
    /// Gives -1 for a uniform the linked program lacks, including one the GLSL compiler dropped as
    /// unused; OpenGL ignores values set at -1.
    /// </summary>
    private int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    private static string Source(string file)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"BoltDock.Shaders.{file}")
            ?? throw new InvalidOperationException($"Shader source '{file}' is not embedded in the executable.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
