/*
 * Checks the equality, hashing and printing of SurfaceLook, on which the cached layers rely to
 * notice a change. A base look with every part filled in is compared with variants that differ in
 * one part, then with a second look built from the same values.
 */
using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>
/// A surface's look decides whether the cached layers still show it: two looks are the same exactly when every
/// part of them is, so a change of any part is drawn and an unchanged look is never drawn again.
/// </summary>
public sealed class SurfaceLookTests
{
    /// <summary>
    /// The fill is given and the thread values are non-zero, so that clearing or altering any of
    /// them is a real difference.
    /// </summary>
    private static readonly SurfaceLook Base = new(new Vector4(0.2f, 0.4f, 0.6f, 1f), Shading.Lit, 0.5f, 0.3f, FillPart.Built, new ThreadLook(0.1f, 0.02f, 0.9f));

    /// <summary>
    /// A part added to SurfaceLook needs a row here, or leaving it out of the comparison would go
    /// unnoticed. The steps are small, such as 0.5 to 0.51, because equality has no tolerance.
    /// </summary>
    public static TheoryData<string, SurfaceLook> OnePartChanged => new()
    {
        { "colour", Base with { Color = new Vector4(0.2f, 0.4f, 0.61f, 1f) } },
        { "alpha", Base with { Color = Base.Color with { W = 0.5f } } },
        { "shading", Base with { Shading = Shading.Metal } },
        { "glossiness", Base with { Glossiness = 0.51f } },
        { "fill height", Base with { Fill = 0.31f } },
        { "no fill", Base with { Fill = null } },
        { "part", Base with { Part = FillPart.Ghost } },
        { "thread pitch", Base with { Thread = Base.Thread with { Pitch = 0.2f } } },
        { "thread depth", Base with { Thread = Base.Thread with { Depth = 0.03f } } },
        { "thread top", Base with { Thread = Base.Thread with { Top = 1f } } },
    };

    [Theory]
    [MemberData(nameof(OnePartChanged))]
    public void A_look_with_any_one_part_changed_is_another_look(string part, SurfaceLook changed)
    {
        // Both directions and the != operator are checked, since each could go wrong separately in
        // a hand-written comparison.
        Assert.False(Base == changed, $"a changed {part} compares equal");
        Assert.False(changed == Base, $"a changed {part} compares equal the other way round");
        Assert.True(Base != changed);
    }

    [Fact]
    public void A_look_prints_its_parts_and_its_ghost_part_prints_as_a_ghost()
    {
        Assert.Contains("Glossiness = 0.5", Base.ToString());
        Assert.Contains("Part = Ghost", Base.GhostPart().ToString());
    }

    [Fact]
    public void Looks_made_alike_are_the_same_look_and_hash_alike()
    {
        // Built from scratch rather than copied, so equality has to come from the values.
        var copy = new SurfaceLook(new Vector4(0.2f, 0.4f, 0.6f, 1f), Shading.Lit, 0.5f, 0.3f, FillPart.Built, new ThreadLook(0.1f, 0.02f, 0.9f));

        Assert.True(Base == copy);
        Assert.Equal(Base.GetHashCode(), copy.GetHashCode());
        // Two absent fills must count as equal, or a surface without a fill would look changed in
        // every frame.
        Assert.True(Base with { Fill = null } == copy with { Fill = null });
    }
}
