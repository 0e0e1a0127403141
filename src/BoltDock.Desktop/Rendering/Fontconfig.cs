using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// The font file fontconfig picks for a pattern such as <c>sans-serif:bold</c>: asked through its library inside the
/// game's process, which reads fontconfig's caches in a few milliseconds (starting the <c>fc-match</c> program took
/// several times as long and as much CPU); through <c>fc-match</c> only where the library is missing. Null when
/// neither answers.
/// </summary>
internal static unsafe class Fontconfig
{
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    public static string? Match(string pattern) =>
        NativeLibrary.TryLoad("libfontconfig.so.1", out var library) ? ThroughLibrary(library, pattern) : ThroughProgram(pattern);

    private static string? ThroughLibrary(nint library, string pattern)
    {
        if (!NativeLibrary.TryGetExport(library, "FcInit", out var init)
            || !NativeLibrary.TryGetExport(library, "FcNameParse", out var nameParse)
            || !NativeLibrary.TryGetExport(library, "FcConfigSubstitute", out var configSubstitute)
            || !NativeLibrary.TryGetExport(library, "FcDefaultSubstitute", out var defaultSubstitute)
            || !NativeLibrary.TryGetExport(library, "FcFontMatch", out var fontMatch)
            || !NativeLibrary.TryGetExport(library, "FcPatternGetString", out var patternGetString)
            || !NativeLibrary.TryGetExport(library, "FcPatternDestroy", out var patternDestroy))
            return null;
        var destroy = (delegate* unmanaged<nint, void>)patternDestroy;
        if (((delegate* unmanaged<int>)init)() == 0) return null;
        nint wanted;
        fixed (byte* name = Encoding.UTF8.GetBytes(pattern + "\0")) wanted = ((delegate* unmanaged<byte*, nint>)nameParse)(name);
        if (wanted == 0) return null;
        try
        {
            // A null configuration is fontconfig's current one, as fc-match uses.
            ((delegate* unmanaged<nint, nint, int, int>)configSubstitute)(0, wanted, MatchPattern);
            ((delegate* unmanaged<nint, void>)defaultSubstitute)(wanted);
            int result;
            nint matched = ((delegate* unmanaged<nint, nint, int*, nint>)fontMatch)(0, wanted, &result);
            if (matched == 0) return null;
            try
            {
                byte* file = null;
                int found;
                fixed (byte* member = "file\0"u8) found = ((delegate* unmanaged<nint, byte*, int, byte**, int>)patternGetString)(matched, member, 0, &file);
                // The string belongs to the matched pattern: copied before the pattern goes.
                return result == ResultMatch && found == ResultMatch && file != null ? Marshal.PtrToStringUTF8((nint)file) : null;
            }
            finally
            {
                destroy(matched);
            }
        }
        finally
        {
            destroy(wanted);
        }
    }

    private static string? ThroughProgram(string pattern)
    {
        try
        {
            using var fcMatch = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (fcMatch == null) return null;
            string path = fcMatch.StandardOutput.ReadToEnd().Trim();
            fcMatch.WaitForExit(2000);
            return path.Length == 0 ? null : path;
        }
        catch (Exception missing) when (missing is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
