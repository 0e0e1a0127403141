using System.Diagnostics;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The UI font: the system's bold sans-serif found through fontconfig, rasterised once at a large size and
/// smoothly scaled down; raylib's built-in font when there is none. Never fails.
/// </summary>
public static class FontLoader
{
    public const int AtlasSize = 96;
    private const string Pattern = "sans-serif:bold";
    private const string Extras = "×–—‘’“”…•€™←→↑↓★☆♥✓✔";

    // Asking fontconfig starts a process; it is asked once, in the background, as soon as the game starts.
    private static readonly Lazy<Task<string?>> fontFile = new(() => Task.Run(FindFontFile));

    /// <summary>Starts looking for the font file, so <see cref="Load"/> finds it ready.</summary>
    public static void FindInBackground() => _ = fontFile.Value;

    public static Font Load()
    {
        if (fontFile.Value.GetAwaiter().GetResult() is { } path)
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return font;
            }
        }
        Console.Error.WriteLine("[Warning] No system font found through fontconfig; using raylib's built-in font.");
        return Raylib.GetFontDefault();
    }

    private static string? FindFontFile()
    {
        try
        {
            using var fcMatch = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", Pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fcMatch == null) return null;
            string path = fcMatch.StandardOutput.ReadToEnd().Trim();
            fcMatch.WaitForExit(2000);
            return File.Exists(path) ? path : null;
        }
        catch (Exception missing) when (missing is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and Latin Extended-A, and the symbols the game's labels use.</summary>
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(0xA0, 0x180 - 0xA0)).Concat(Extras.Select(c => (int)c)).Distinct().ToArray();
}
