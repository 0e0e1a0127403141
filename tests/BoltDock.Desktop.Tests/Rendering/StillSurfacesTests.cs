/*
 * Feeds StillSurfaces frames by hand and checks which renderers it takes into the cached layer and
 * when it calls that layer stale. A frame is BeginFrame, a See for each drawn surface with its
 * placement and look, then EndFrame; TakeSettledAsMembers follows and plays the part of remaking
 * the layer. A settled surface stays outside until that call, so a test typically settles
 * surfaces, remakes, runs more frames and then reads MembersUnchanged, SettledOutside or
 * HasJustJoined. The renderers are never drawn and serve as identities to be tracked. CameraRiders
 * is tested alongside, as it gives placements relative to the camera.
 */
using System.Numerics;
using BoltDock.Desktop.Rendering;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Storage;

namespace BoltDock.Desktop.Tests.Rendering;

/// <summary>What goes into the cached layer, and what makes it stale: the rules that keep a cached frame equal to a whole one.</summary>
public sealed class StillSurfacesTests : IDisposable
{
    /// <summary>
    /// The look that counts as unchanged throughout; its last argument, the fill, is null. Tests
    /// vary it using a with expression so that just one part differs.
    /// </summary>
    private static readonly SurfaceLook Plain = new(Vector4.One, Shading.Lit, 0.5f, null);

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the host and the member set
    /// start empty every time. The in-memory store keeps player data off the disk.
    /// </summary>
    private readonly GameHost host = new(new GameHostOptions { Store = new MemoryPlayerStore() });
    private readonly StillSurfaces still = new();
    private readonly MeshRenderer table;
    private readonly MeshRenderer nut;

    public StillSurfacesTests()
    {
        // One triangle is enough, since the tests compare placements and looks, not pixels. Both
        // renderers share it, so they are told apart as renderers and not by mesh.
        var mesh = new Mesh("quad", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
        table = MeshRenderer.On(host.World.CreateObject("Table"), mesh, new Material("wood", Color.White));
        nut = MeshRenderer.On(host.World.CreateObject("Nut"), mesh, new Material("nut", Color.White));
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Only_surfaces_unchanged_for_the_settle_frames_become_members()
    {
        // The loop runs SettleFrames + 1 times because the first sighting has nothing to be
        // compared with. The table thus has SettleFrames unchanged frames behind it, while the nut
        // rises by 0.1 each frame and never starts to settle.
        for (int frame = 0; frame <= StillSurfaces.SettleFrames; frame++)
            Frame((table, Matrix4x4.Identity, Plain), (nut, Matrix4x4.CreateTranslation(0f, frame * 0.1f, 0f), Plain));

        still.TakeSettledAsMembers();

        Assert.True(still.IsMember(table));
        Assert.False(still.IsMember(nut));
        Assert.True(still.MembersUnchanged);
    }

    [Theory]
    [InlineData(StillSurfaces.SettleFrames)]
    [InlineData(StillLayer.RiderSettleFrames)]
    public void A_surface_becomes_a_member_after_exactly_its_settle_frames(int settleFrames)
    {
        // Built with its own count instead of the shared field, so the same boundary is checked
        // for both settle times in use.
        var surfaces = new StillSurfaces(settleFrames: settleFrames);
        for (int frame = 0; frame < settleFrames; frame++)
        {
            surfaces.BeginFrame();
            surfaces.See(table, Matrix4x4.Identity, Plain);
            surfaces.EndFrame();
            // Remaking after every frame shows that early attempts neither admit the surface nor
            // restart its count.
            surfaces.TakeSettledAsMembers();
            Assert.False(surfaces.IsMember(table));
        }

        // One more frame is the first to complete the count: with a settle time of 3, frames 1 to
        // 3 leave the table out and frame 4 lets it in.
        surfaces.BeginFrame();
        surfaces.See(table, Matrix4x4.Identity, Plain);
        surfaces.EndFrame();
        surfaces.TakeSettledAsMembers();

        Assert.True(surfaces.IsMember(table));
    }

    public static TheoryData<string> MemberChanges => ["moved", "recoloured", "gone"];

    [Theory]
    [MemberData(nameof(MemberChanges))]
    public void A_member_that_moves_changes_look_or_goes_makes_the_layer_stale(string change)
    {
        // Both surfaces are members from here on, so a single differing frame is enough to make
        // the layer stale.
        Settle();

        switch (change)
        {
            // A shift of 0.01 already counts as a move; a tolerance here would leave the cached
            // picture slightly wrong.
            case "moved": Frame((table, Matrix4x4.CreateTranslation(0.01f, 0f, 0f), Plain), (nut, Matrix4x4.Identity, Plain)); break;
            case "recoloured": Frame((table, Matrix4x4.Identity, Plain with { Color = new Vector4(1f, 0f, 0f, 1f) }), (nut, Matrix4x4.Identity, Plain)); break;
            // "gone" lands here: the table is simply not passed to See, and its absence is noticed
            // once the frame has ended.
            default: Frame((nut, Matrix4x4.Identity, Plain)); break;
        }

        Assert.False(still.MembersUnchanged);
    }

    [Fact]
    public void A_member_seen_unchanged_keeps_the_layer_and_a_newly_settled_surface_is_counted_outside_it()
    {
        Settle();
        var late = MeshRenderer.On(host.World.CreateObject("Late"), table.Mesh!, new Material("late", Color.White));

        // The members are seen again in each frame, since leaving one out would count as gone and
        // make the layer stale for another reason than the one tested.
        for (int frame = 0; frame <= StillSurfaces.SettleFrames; frame++)
            Frame((table, Matrix4x4.Identity, Plain), (nut, Matrix4x4.Identity, Plain), (late, Matrix4x4.Identity, Plain));

        Assert.True(still.MembersUnchanged);
        Assert.False(still.IsMember(late));
        // Only the late surface is counted, not the two members. This is the kind of number
        // StillLayerSchedule.Frame takes to decide on a remake.
        Assert.Equal(1, still.SettledOutside);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_layer_without_members_holds_only_where_it_shows_more_than_its_members(bool emptyLayerHolds)
    {
        // The flag settles the answer when there are no members to compare: false means an empty
        // layer never holds, true means it does. It is checked right after the remake and again
        // after an empty frame, as EndFrame must not alter it.
        var riders = new StillSurfaces(emptyLayerHolds);
        riders.TakeSettledAsMembers();
        Assert.Equal(emptyLayerHolds, riders.MembersUnchanged);

        riders.BeginFrame();
        riders.EndFrame();
        Assert.Equal(emptyLayerHolds, riders.MembersUnchanged);
    }

    [Fact]
    public void A_surface_riding_with_the_camera_keeps_its_placement_in_the_camera_frame_bit_for_bit_while_the_camera_moves()
    {
        var camera = host.World.CreateObject("Camera");
        // The tilt makes the camera's world matrix inexact, so a placement worked out through
        // world space and back would pick up rounding that differs with the camera's position.
        camera.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -0.9f, 0f);
        var dock = host.World.CreateObject("Dock", camera);
        dock.Transform.LocalPosition = new Vector3(0f, -2.05f, -10.74f);
        var tray = MeshRenderer.On(host.World.CreateObject("Tray", dock), table.Mesh!, new Material("tray", Color.White));

        camera.Transform.LocalPosition = new Vector3(0.1f, 9f, 6f);
        var first = CameraRiders.PlacementInCamera(tray, camera);
        camera.Transform.LocalPosition = new Vector3(0.37f, 8.1f, 5.3f);
        var second = CameraRiders.PlacementInCamera(tray, camera);

        // Exact equality is intended. The tray adds no transform of its own, so the dock's local
        // offset must come out untouched; a last-bit difference between frames would read as a
        // move and make the layer stale.
        Assert.Equal(Matrix4x4.CreateTranslation(0f, -2.05f, -10.74f), first);
        Assert.Equal(first, second);
        // The nut is not below the camera in the hierarchy, so it has no placement in the camera's
        // frame and the result is null.
        Assert.Null(CameraRiders.PlacementInCamera(nut, camera));
    }

    [Fact]
    public void A_remade_layer_lists_where_a_member_left_and_where_a_new_one_settled_and_nothing_for_members_that_stayed()
    {
        Settle();
        var moved = Matrix4x4.CreateTranslation(0f, 2f, 0f);
        // The nut jumps once and then rests long enough to settle again, so one remake sees it
        // both leave its old place and join at the new one.
        for (int frame = 0; frame <= StillSurfaces.SettleFrames; frame++)
            Frame((table, Matrix4x4.Identity, Plain), (nut, moved, Plain));
        var changed = new List<(Mesh Mesh, Matrix4x4 World)>();

        still.TakeSettledAsMembers(changed);

        // The old place comes before the new one, and both are needed: the first to uncover what
        // lay behind the nut, the second to show it. The table stayed, so it is not listed.
        Assert.Equal([(nut.Mesh!, Matrix4x4.Identity), (nut.Mesh!, moved)], changed);
        changed.Clear();
        // The nut is now missing, so the list holds only the place where the last remake put it.
        Frame((table, Matrix4x4.Identity, Plain));
        still.TakeSettledAsMembers(changed);
        Assert.Equal([(nut.Mesh!, moved)], changed);
        Assert.False(still.IsMember(nut));
        Assert.True(still.IsMember(table));
    }

    /// <summary>
    /// The names select a case in the test below; the flag is what the remake must return, true
    /// only where no member was lost or altered.
    /// </summary>
    public static TheoryData<string, bool> RemakesAfterANewSurfaceSettled => new()
    {
        { "members stayed", true },
        { "a member moved", false },
        { "a member was recoloured", false },
        { "a member went", false },
    };

    /// <summary>
    /// A remake where members only joined may draw the new ones over the layer as it was; one where a member moved,
    /// changed look or went must draw again what lay behind it.
    /// </summary>
    [Theory]
    [MemberData(nameof(RemakesAfterANewSurfaceSettled))]
    public void A_remake_tells_whether_members_only_joined_and_which_joined(string change, bool onlyJoined)
    {
        Settle();
        var late = MeshRenderer.On(host.World.CreateObject("Late"), table.Mesh!, new Material("late", Color.White));
        var (tableWorld, tableLook) = change switch
        {
            "a member moved" => (Matrix4x4.CreateTranslation(0.01f, 0f, 0f), Plain),
            "a member was recoloured" => (Matrix4x4.Identity, Plain with { Color = new Vector4(1f, 0f, 0f, 1f) }),
            _ => (Matrix4x4.Identity, Plain),
        };
        for (int frame = 0; frame <= StillSurfaces.SettleFrames; frame++)
        {
            // The table changes only in the last frame, the same one in which the late surface
            // completes its settling. A single remake then has both a joining member and, in three
            // of the cases, a disturbed one.
            bool changedNow = frame == StillSurfaces.SettleFrames;
            if (change == "a member went" && changedNow) Frame((nut, Matrix4x4.Identity, Plain), (late, Matrix4x4.Identity, Plain));
            else Frame((table, changedNow ? tableWorld : Matrix4x4.Identity, changedNow ? tableLook : Plain), (nut, Matrix4x4.Identity, Plain), (late, Matrix4x4.Identity, Plain));
        }

        Assert.Equal(onlyJoined, still.TakeSettledAsMembers());
        // The late surface counts as joined in every case, even when the return value forbids
        // drawing it over the old layer.
        Assert.True(still.HasJustJoined(late));
        Assert.False(still.HasJustJoined(nut));

        // With nothing new since, the second remake reports true whatever happened before, and the
        // late surface is no longer new: both answers concern the latest remake only.
        Frame((table, tableWorld, tableLook), (nut, Matrix4x4.Identity, Plain), (late, Matrix4x4.Identity, Plain));
        Assert.True(still.TakeSettledAsMembers());
        Assert.False(still.HasJustJoined(late));
    }

    [Fact]
    public void With_only_never_moved_surfaces_a_surface_that_moved_once_never_becomes_a_member()
    {
        var riders = new StillSurfaces(emptyLayerHolds: true, onlyNeverMoved: true);
        bool tableMoved = false, nutMoved = false;
        for (int frame = 0; frame <= 3 * StillSurfaces.SettleFrames; frame++)
        {
            riders.BeginFrame();
            tableMoved = riders.See(table, Matrix4x4.Identity, Plain);
            // The nut moves in the second and third frames (0, 0.1, 0.2) and then rests, with the
            // loop running for three settle times so that resting alone would have made it a
            // member.
            nutMoved = riders.See(nut, Matrix4x4.CreateTranslation(0f, MathF.Min(frame, 2) * 0.1f, 0f), Plain);
            riders.EndFrame();
        }

        riders.TakeSettledAsMembers();

        Assert.False(tableMoved);
        // See still returns true in the last frame, where the nut did not move: it tells of any
        // earlier move, not just one since the frame before.
        Assert.True(nutMoved);
        Assert.True(riders.IsMember(table));
        Assert.False(riders.IsMember(nut));
        // The nut must not be counted as waiting either, or it would keep asking for a remake that
        // can never take it in.
        Assert.Equal(0, riders.SettledOutside);
    }

    [Fact]
    public void At_a_scene_s_first_frame_every_surface_seen_becomes_a_member_at_once_but_one_that_moved_stays_out_where_only_never_moved_ones_may()
    {
        Frame((table, Matrix4x4.Identity, Plain), (nut, Matrix4x4.Identity, Plain));
        // After one frame nothing has settled, so it is everySeen that lets both surfaces in.
        still.TakeSettledAsMembers(everySeen: true);
        Assert.True(still.IsMember(table));
        Assert.True(still.IsMember(nut));
        Assert.True(still.MembersUnchanged);

        var riders = new StillSurfaces(emptyLayerHolds: true, onlyNeverMoved: true);
        // Two frames are needed here, as a move can only be noticed against an earlier placement.
        foreach (float x in (float[])[0f, 1f])
        {
            riders.BeginFrame();
            riders.See(table, Matrix4x4.Identity, Plain);
            riders.See(nut, Matrix4x4.CreateTranslation(x, 0f, 0f), Plain);
            riders.EndFrame();
        }
        riders.TakeSettledAsMembers(everySeen: true);
        Assert.True(riders.IsMember(table));
        Assert.False(riders.IsMember(nut));
    }

    /// <summary>
    /// Makes the table and the nut members at the identity placement, the starting point of the
    /// tests about later changes.
    /// </summary>
    private void Settle()
    {
        for (int frame = 0; frame <= StillSurfaces.SettleFrames; frame++)
            Frame((table, Matrix4x4.Identity, Plain), (nut, Matrix4x4.Identity, Plain));
        still.TakeSettledAsMembers();
    }

    /// <summary>
    /// Plays one whole frame; a surface left out of the arguments counts as not drawn in it.
    /// </summary>
    private void Frame(params (MeshRenderer Renderer, Matrix4x4 World, SurfaceLook Look)[] drawn)
    {
        still.BeginFrame();
        foreach (var (renderer, world, look) in drawn) still.See(renderer, world, look);
        still.EndFrame();
    }
}
