using BoltDock.Desktop.Rendering;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>How each system's OpenGL is found, so the cached still layer works on every one.</summary>
public sealed class GlLibraryTests
{
    [Theory]
    [InlineData(SystemKind.Linux, "libGL.so.1", "glXGetProcAddressARB")]
    [InlineData(SystemKind.Windows, "opengl32.dll", "wglGetProcAddress")]
    [InlineData(SystemKind.MacOS, "/System/Library/Frameworks/OpenGL.framework/OpenGL", null)]
    public void Each_system_names_its_library_and_its_look_up(SystemKind system, string library, string? lookUp)
    {
        var gl = GlLibrary.For(system);

        Assert.Equal((library, lookUp), (gl.Path, gl.LookUpFunction));
    }

    /// <summary>WGL's answers for a name it does not know are not functions, so the library's exports are asked instead.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    [InlineData(4, true)]
    [InlineData(0x7f00_1234, true)]
    public void Only_a_real_address_counts_as_a_function(long address, bool isFunction) =>
        Assert.Equal(isFunction, GlLibrary.IsFunction((nint)address));

    [Fact]
    public void A_library_that_is_not_there_finds_nothing() =>
        Assert.Null(new GlLibrary("/nowhere/libGL-missing.so", "glXGetProcAddressARB").Find("glBlitFramebuffer"));
}
