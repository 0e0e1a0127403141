using System.Runtime.InteropServices;

namespace BoltDock.Desktop.Window;

/// <summary>
/// Loads the OpenGL libraries on a worker thread while the game starts. On Linux most of the time it takes to
/// open the window goes into loading Mesa's driver, one large library that links all of LLVM and serves every
/// GPU Mesa drives as well as the software rasteriser; loaded ahead, the window finds it in memory. Where a
/// library is missing (another platform, another vendor's driver) nothing is loaded and nothing changes.
/// </summary>
internal static class GraphicsLibraries
{
    // The window system's GL entry points, then Mesa's own: its GLX vendor library and its driver.
    private static readonly string[] Libraries = ["libGL.so.1", "libGLX_mesa.so.0"];
    private const string MesaDriver = "swrast_dri.so";

    public static void PreloadInBackground()
    {
        if (!OperatingSystem.IsLinux()) return;
        Task.Run(() =>
        {
            foreach (var library in Libraries) NativeLibrary.TryLoad(library, out _);
            foreach (var folder in DriverFolders())
                if (NativeLibrary.TryLoad(Path.Combine(folder, MesaDriver), out _)) break;
        });
    }

    /// <summary>Where Mesa looks for its driver: the folders of <c>LIBGL_DRIVERS_PATH</c>, then the usual system ones.</summary>
    private static IEnumerable<string> DriverFolders()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } configured)
            foreach (var folder in configured.Split(':', StringSplitOptions.RemoveEmptyEntries)) yield return folder;
        string multiarch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.Arm64 => "aarch64-linux-gnu",
            Architecture.Arm => "arm-linux-gnueabihf",
            _ => "x86_64-linux-gnu",
        };
        yield return $"/usr/lib/{multiarch}/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }
}
