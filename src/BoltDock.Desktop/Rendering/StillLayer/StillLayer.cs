using System.Runtime.CompilerServices;
using BoltDock.Desktop.Window;
using BoltDock.Engine;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.UI;
using Raylib_cs;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// On a CPU rasteriser most of a frame is the same as the last one: the sky, the table, the dock tray and the
/// nuts at rest. They are kept in two <see cref="CachedLayer"/>s and copied into the window; only what moves is
/// drawn anew. The back layer holds the backdrop and the surfaces that ride with the camera (table, dock): it
/// survives camera glides and taps. The still layer is a copy of it with the settled bolts and nuts drawn over,
/// so remaking it after a tap draws only those. A layer is made again when what it shows changes, once things
/// have been calm for a few frames; until then frames are drawn over the back layer, or whole without one. A scene
/// that readies at load (see <see cref="Engine.Rendering.RenderSettings.ReadiesAtLoad"/>) has both made in its first frame.
/// A view larger than <see cref="ViewResolution.MaxPixels"/> has its layers and its 3D drawing at that many pixels:
/// each frame is finished in a third layer and scaled into the window in one copy.
/// Where the window keeps its picture from frame to frame (see <see cref="WindowRedraw"/>), only the part that can
/// differ from the last frame is written into it: where the moving parts are and were, and what was drawn again.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    /// <summary>Frames a camera rider that never moved must stay put before it goes into the back layer.</summary>
    internal const int RiderSettleFrames = 2;

    private readonly CachedLayer back;
    private readonly CachedLayer layer;
    // A view larger than the layers (see ViewResolution): each frame is finished here, then scaled into the window.
    private readonly CachedLayer frame;
    // The table and the dock stand where the scene builds them, so two calm frames are enough to fold them in;
    // with the usual four the back layer was made at a level's second frame without them and again two frames later.
    private readonly StillSurfaces riders = new(emptyLayerHolds: true, onlyNeverMoved: true, settleFrames: RiderSettleFrames);
    private readonly StillSurfaces still = new();
    private readonly WorldPass worldPass;
    private readonly List<UiElement> elements = [];
    // A camera rider that never moved settles once, when it first shows: folded in at once, the table and the
    // dock are not drawn whole every frame until a later remake.
    private readonly StillLayerSchedule backSchedule = new();
    private readonly StillLayerSchedule schedule = new();
    private readonly List<(Engine.Rendering.Mesh Mesh, System.Numerics.Matrix4x4 World)> changed = [];
    private readonly List<FramebufferRect> patches = [];
    // The scene the still layer was last drawn from over the current back layer; otherwise null.
    private int? layerScene;
    // The part of the still layer drawn again this frame: empty when none, null when all of it.
    private FramebufferRect? remade;
    // What the window shows from the last frame drawn over a layer; null after one drawn whole.
    private (CachedLayer Shown, FramebufferRect Target)? lastDrawn;
    // Where the parts drawn over the layer reach, this frame and the last one drawn over a layer, in a few rectangles.
    private RectangleSet movingPieces = new(WindowRedraw.MaxParts), movedBefore = new(WindowRedraw.MaxParts);
    // Where this frame's 3D view can differ from the last one's, in the layers' pixels.
    private readonly RectangleSet changedPieces = new(WindowRedraw.MaxParts);
    private int loadsSeen;
    private bool failed;

    private StillLayer(GlFramebuffers gl, WorldPass worldPass)
    {
        back = new CachedLayer(gl);
        layer = new CachedLayer(gl);
        frame = new CachedLayer(gl);
        this.worldPass = worldPass;
        worldPass.Track(still, riders);
    }

    /// <summary>A layer for the window's GL context, or null when the driver offers no framebuffer copies.</summary>
    public static StillLayer? TryCreate(WorldPass worldPass) => GlFramebuffers.Load() is { } gl ? new StillLayer(gl, worldPass) : null;

    /// <summary>
    /// Draws the backdrop and the 3D world into the view, from the layer where it holds; false when the frame
    /// must be drawn whole into the window instead (the world's surfaces are then prepared already).
    /// </summary>
    /// <param name="view">The view in the window.</param>
    /// <param name="shaken">The view moved by the vibration stand-in: the whole picture, layer included, shifts with it.</param>
    /// <param name="drawBackdrop">Draws the canvases behind the world, in view pixels from the top-left.</param>
    /// <param name="redraw">The part of the window drawn this frame: this adds where the 3D view can differ from the last frame's.</param>
    public bool Draw(World world, Camera camera, List<Canvas> canvases, ViewRect view, ViewRect shaken, Action drawBackdrop, WindowRedraw redraw)
    {
        var drawnBefore = lastDrawn;
        lastDrawn = null;
        (movedBefore, movingPieces) = (movingPieces, movedBefore);
        movingPieces.Clear();
        remade = new FramebufferRect(0, 0, 0, 0);
        worldPass.Prepare(world, camera);
        var full = FramebufferRect.Of(view);
        var (width, height) = ViewResolution.Capped(full.Width, full.Height);
        var size = new FramebufferRect(0, 0, width, height);
        bool scaled = size.Width != full.Width || size.Height != full.Height;
        if (failed) return Whole(redraw);
        // A scene that readies at load has its layers made in its first frame, the load, where the drawing into them is compiled.
        bool atLoad = world.Scenes.LoadCount != loadsSeen && world.RenderSettings.ReadiesAtLoad;
        loadsSeen = world.Scenes.LoadCount;
        int backScene = BackSignature(world, camera, canvases, view);
        bool backRemade = backSchedule.Frame(backScene, riders.MembersUnchanged, riders.SettledOutside, atLoad);
        bool backHolds = backRemade ? MakeBack(world, camera, view, size, drawBackdrop, atLoad) : backSchedule.Holds(riders.MembersUnchanged);
        if (failed) return Whole(redraw);
        // The still layer is drawn over the back layer, so it holds only while the back layer it copied does.
        if (backRemade)
        {
            schedule.Made(false);
            layerScene = null;
        }
        int scene = HashCode.Combine(backScene, camera.Transform.WorldMatrix);
        // Never both layers in one frame but the load: remaking the back layer is a frame's worth of drawing already.
        bool makeNow = schedule.Frame(scene, still.MembersUnchanged, still.SettledOutside, atLoad) && backHolds && (!backRemade || atLoad);
        bool holds = makeNow ? Make(world, camera, scene, atLoad) : backHolds && schedule.Holds(still.MembersUnchanged);
        // Without the layers a full-size view is drawn whole by the caller; a larger one is drawn whole here, at the layers' size.
        if (failed || (!backHolds && !scaled)) return Whole(redraw);

        var target = FramebufferRect.Of(shaken);
        bool isShaken = shaken != view;
        var shown = holds ? layer : back;
        var part = holds ? WorldPass.Part.Moving : WorldPass.Part.AboveBack;
        var moving = backHolds ? MovingReach(world, camera, shown, part, movingPieces) : size;
        changedPieces.Clear();
        if (!backHolds || isShaken || backRemade || remade is not { } patched || drawnBefore is not { } before || before.Shown != shown || before.Target != target) redraw.AddWhole();
        else
        {
            // Loops by index: a foreach over the sets' lists would allocate an enumerator every frame.
            for (int i = 0; i < movingPieces.Rects.Count; i++) changedPieces.Add(movingPieces.Rects[i]);
            for (int i = 0; i < movedBefore.Rects.Count; i++) changedPieces.Add(movedBefore.Rects[i]);
            changedPieces.Add(patched);
            for (int i = 0; i < changedPieces.Rects.Count; i++) redraw.Add(InWindow(changedPieces.Rects[i], size, target));
        }
        if (redraw.IsWhole)
        {
            changedPieces.Clear();
            changedPieces.Add(size);
        }
        if (isShaken)
        {
            // The copy lands off its place: the strip it leaves shows the background, and nothing passes the view.
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
            Raylib.ClearBackground(RaylibConvert.Color(camera.Background));
        }
        try
        {
            FramebufferRect? clip = isShaken ? full : null;
            var parts = redraw.PartsOf(full);
            bool drawn = !backHolds ? DrawWholeScaled(world, camera, view, size, target, parts, drawBackdrop)
                : scaled ? DrawOverScaled(world, camera, shown, part, moving, changedPieces.Rects, target, parts, clip, atLoad)
                : DrawOverInWindow(world, camera, shown, part, moving, target, parts, clip, atLoad);
            // The driver would not copy this depth format or scale: frames are drawn whole from now on.
            if (!drawn)
            {
                Fail();
                return Whole(redraw);
            }
            if (backHolds) lastDrawn = (shown, target);
            return true;
        }
        finally
        {
            if (isShaken) Raylib.EndScissorMode();
        }
    }

    /// <summary>A frame drawn whole, here or by the caller: the window may differ from the last frame anywhere.</summary>
    private static bool Whole(WindowRedraw redraw)
    {
        redraw.AddWhole();
        return false;
    }

    /// <summary>
    /// A rectangle of a layer of <paramref name="size"/> where it lands in the window at <paramref name="target"/>:
    /// scaled, with a pixel of the layer and one of the window more on each side, which the smooth scaling blends in.
    /// </summary>
    private static FramebufferRect InWindow(FramebufferRect inLayer, FramebufferRect size, FramebufferRect target)
    {
        if (size.Width == target.Width && size.Height == target.Height) return inLayer.Moved(target.X, target.Y);
        float scaleX = target.Width / (float)size.Width, scaleY = target.Height / (float)size.Height;
        int left = (int)MathF.Floor((inLayer.X - 1) * scaleX) - 1, bottom = (int)MathF.Floor((inLayer.Y - 1) * scaleY) - 1;
        int right = (int)MathF.Ceiling((inLayer.X + inLayer.Width + 1) * scaleX) + 1, top = (int)MathF.Ceiling((inLayer.Y + inLayer.Height + 1) * scaleY) + 1;
        return new FramebufferRect(left, bottom, right - left, top - bottom).Moved(target.X, target.Y).Intersection(target);
    }

    public void Dispose()
    {
        frame.Dispose();
        layer.Dispose();
        back.Dispose();
    }

    /// <summary>
    /// A copy of a layer in the window, with the moving parts drawn over it there. Only the layer's colour is
    /// copied whole: its depth only where the moving parts can land, and they are clipped to that rectangle.
    /// </summary>
    /// <param name="parts">The rectangles of the window drawn this frame (see <see cref="WindowRedraw"/>): the colour is copied there only.</param>
    /// <param name="clip">The scissor in force in the window (while the view shakes), restored afterwards.</param>
    /// <param name="atLoad">The load frame: the depth is copied whole (see <see cref="DepthCopied"/>).</param>
    private bool DrawOverInWindow(World world, Camera camera, CachedLayer shown, WorldPass.Part part, FramebufferRect moving, FramebufferRect target, IReadOnlyList<FramebufferRect> parts, FramebufferRect? clip, bool atLoad)
    {
        if (!shown.CopyToWindow(target.X, target.Y, parts, DepthCopied(shown, moving, atLoad))) return false;
        var inWindow = moving.Moved(target.X, target.Y);
        DrawMovingIn(world, camera, target, part, clip is { } view ? inWindow.Intersection(view) : inWindow, clip);
        return true;
    }

    /// <summary>
    /// A copy of a layer in the frame layer (its depth only where the moving parts can land), the moving parts
    /// drawn over it there, then the frame scaled into the window. The frame layer keeps the last frame, so the
    /// layer's colour is copied only where this frame can differ from it, <paramref name="changed"/>.
    /// </summary>
    private bool DrawOverScaled(World world, Camera camera, CachedLayer shown, WorldPass.Part part, FramebufferRect moving, IReadOnlyList<FramebufferRect> changed, FramebufferRect target, IReadOnlyList<FramebufferRect> parts, FramebufferRect? clip, bool atLoad)
    {
        if (!frame.BeginOverColour(shown, changed, DepthCopied(shown, moving, atLoad))) return false;
        try
        {
            DrawMovingIn(world, camera, new FramebufferRect(0, 0, shown.Width, shown.Height), part, moving, clip);
        }
        finally
        {
            frame.End();
        }
        return frame.CopyToWindowScaled(target, parts);
    }

    /// <summary>
    /// Where the layer's depth is copied: where the moving parts can land, and at the load all of it. The level's
    /// board shows some frames after its load, hidden until then, so nothing moves at the load and no depth would
    /// be copied; the first copy then came with the board's entrance and cost a software rasteriser some 7 ms on
    /// one thread (its copy of depth into that framebuffer set up on first use). The depth outside the moving
    /// parts' reach is never read, as they are clipped to it, so the picture stays the same.
    /// </summary>
    private static FramebufferRect DepthCopied(CachedLayer shown, FramebufferRect moving, bool atLoad) =>
        atLoad ? new FramebufferRect(0, 0, shown.Width, shown.Height) : moving;

    /// <summary>
    /// Where in <paramref name="shown"/> the parts drawn over it can land, also as a few <paramref name="pieces"/>;
    /// the whole layer when that cannot be told.
    /// </summary>
    private FramebufferRect MovingReach(World world, Camera camera, CachedLayer shown, WorldPass.Part part, RectangleSet pieces)
    {
        var projection = new LayerProjection(camera, world.Screen, world.RenderSettings.ShadowPlaneY, shown.Width, shown.Height);
        if (worldPass.Reach(part, projection, pieces) is { } reach) return reach;
        var whole = new FramebufferRect(0, 0, shown.Width, shown.Height);
        pieces.Clear();
        pieces.Add(whole);
        return whole;
    }

    /// <summary>
    /// Draws <paramref name="part"/> clipped to <paramref name="region"/> of the bound framebuffer, the only place
    /// its depth was copied to; nothing when the region is empty.
    /// </summary>
    /// <param name="restored">The window's scissor in force before (while the view shakes), put back afterwards.</param>
    private void DrawMovingIn(World world, Camera camera, FramebufferRect viewport, WorldPass.Part part, FramebufferRect region, FramebufferRect? restored)
    {
        if (region.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.X, region.Y, region.Width, region.Height);
        try
        {
            worldPass.Draw(world, camera, viewport, part);
        }
        finally
        {
            if (restored is { } scissor) Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
            else Rlgl.DisableScissorTest();
        }
    }

    /// <summary>The whole frame drawn into the frame layer, then scaled into the window: a large view while the layers do not hold.</summary>
    private bool DrawWholeScaled(World world, Camera camera, ViewRect view, FramebufferRect size, FramebufferRect target, IReadOnlyList<FramebufferRect> parts, Action drawBackdrop)
    {
        if (!frame.Begin(size.Width, size.Height, RaylibConvert.Color(camera.Background))) return false;
        try
        {
            DrawBackdrop(view, size, drawBackdrop);
            worldPass.Draw(world, camera, size, WorldPass.Part.All);
        }
        finally
        {
            frame.End();
        }
        return frame.CopyToWindowScaled(target, parts);
    }

    /// <summary>The canvases behind the world, laid out in view pixels, drawn into a layer of <paramref name="size"/>.</summary>
    private static void DrawBackdrop(ViewRect view, FramebufferRect size, Action drawBackdrop)
    {
        Raylib.BeginMode2D(new Camera2D { Zoom = size.Width / (float)Math.Max(1, view.Width) });
        drawBackdrop();
        Raylib.EndMode2D();
    }

    /// <summary>The driver refused a layer: frames are drawn whole from now on.</summary>
    private void Fail()
    {
        failed = true;
        still.ClearMembers();
        riders.ClearMembers();
    }

    /// <summary>Draws the backdrop and the settled camera riders into the back layer; false when the driver cannot make one.</summary>
    private bool MakeBack(World world, Camera camera, ViewRect view, FramebufferRect size, Action drawBackdrop, bool atLoad)
    {
        riders.TakeSettledAsMembers(everySeen: atLoad);
        bool made = back.Begin(size.Width, size.Height, RaylibConvert.Color(camera.Background));
        backSchedule.Made(made);
        if (!made)
        {
            Fail();
            return false;
        }
        try
        {
            DrawBackdrop(view, size, drawBackdrop);
            worldPass.Draw(world, camera, size, WorldPass.Part.Back);
        }
        finally
        {
            back.End();
        }
        return true;
    }

    /// <summary>
    /// Draws the settled bolts and nuts over a copy of the back layer; false when the driver refused. When the
    /// layer was drawn from the same scene before, only the patches around what changed are drawn again (after
    /// a tap: where the nut left and where it landed), the whole layer otherwise.
    /// </summary>
    private bool Make(World world, Camera camera, int scene, bool atLoad)
    {
        changed.Clear();
        bool onlyJoined = still.TakeSettledAsMembers(changed, everySeen: atLoad);
        var projection = new LayerProjection(camera, world.Screen, world.RenderSettings.ShadowPlaneY, back.Width, back.Height);
        bool patching = layerScene == scene && ChangedRegion.Of(changed, projection, patches);
        remade = patching ? Bounds(patches) : null;
        layerScene = null;
        bool made = !patching ? DrawWhole(world, camera) : onlyJoined ? DrawJoined(world, camera) : DrawPatches(world, camera, projection);
        schedule.Made(made);
        if (!made)
        {
            Fail();
            return false;
        }
        layerScene = scene;
        return true;
    }

    private static FramebufferRect Bounds(List<FramebufferRect> rects)
    {
        var bounds = new FramebufferRect(0, 0, 0, 0);
        foreach (var rect in rects) bounds = bounds.Union(rect);
        return bounds;
    }

    private bool DrawWhole(World world, Camera camera)
    {
        if (!layer.BeginOver(back)) return false;
        try
        {
            worldPass.Draw(world, camera, new FramebufferRect(0, 0, back.Width, back.Height), WorldPass.Part.Still);
        }
        finally
        {
            layer.End();
        }
        return true;
    }

    /// <summary>
    /// Only the new members, with their shadows, over the layer as it was, its depth included: what a remake shows
    /// where nothing left or changed (a dealt nut settling on its bolt), as every member hides what lies behind it and
    /// a shadow darkens the table whichever is drawn first.
    /// </summary>
    private bool DrawJoined(World world, Camera camera)
    {
        if (!layer.Resume()) return false;
        try
        {
            worldPass.Draw(world, camera, new FramebufferRect(0, 0, back.Width, back.Height), WorldPass.Part.Joined);
        }
        finally
        {
            layer.End();
        }
        return true;
    }

    /// <summary>Each patch again: the back layer copied in there, and the members that can show in it drawn over, clipped to it.</summary>
    private bool DrawPatches(World world, Camera camera, in LayerProjection projection)
    {
        foreach (var patch in patches)
        {
            if (!layer.BeginOver(back, patch)) return false;
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(patch.X, patch.Y, patch.Width, patch.Height);
            try
            {
                worldPass.DrawStillIn(world, camera, projection, patch);
            }
            finally
            {
                Rlgl.DisableScissorTest();
                layer.End();
            }
        }
        return true;
    }

    /// <summary>
    /// Everything besides the surfaces that the back layer's picture depends on, folded into one number. The
    /// camera's place is left out: the riders keep theirs in its frame, and directional light does not change
    /// with a shift. Its turn is kept in.
    /// </summary>
    private int BackSignature(World world, Camera camera, List<Canvas> canvases, ViewRect view)
    {
        var hash = new HashCode();
        hash.Add(view);
        hash.Add(world.Screen.Width);
        hash.Add(world.Screen.Height);
        hash.Add(camera.Transform.Rotation);
        hash.Add(camera.FieldOfView);
        hash.Add(camera.NearPlane);
        hash.Add(camera.FarPlane);
        hash.Add(camera.Background);
        var settings = world.RenderSettings;
        hash.Add(settings.Ambient);
        hash.Add(settings.ShadowStrength);
        hash.Add(settings.ShadowPlaneY);
        for (int i = 0; i < worldPass.Lights.Count; i++)
        {
            var light = worldPass.Lights[i];
            hash.Add(light.Color);
            hash.Add(light.Intensity);
            hash.Add(light.Direction);
        }
        foreach (var canvas in canvases)
        {
            if (canvas.Mode != CanvasMode.BehindWorld) continue;
            UiTraversal.Elements(canvas, elements);
            foreach (var element in elements)
            {
                hash.Add(RuntimeHelpers.GetHashCode(element.SceneObject));
                hash.Add(element.Alpha);
                hash.Add(element.Rect.CanvasRect(world.Screen));
                if (element.SceneObject.GetComponent<Engine.UI.Image>() is { } image)
                {
                    hash.Add(image.Color);
                    hash.Add(RuntimeHelpers.GetHashCode(image.Sprite));
                }
                if (element.SceneObject.GetComponent<TextLabel>() is { } label) hash.Add(label.Text);
            }
        }
        return hash.ToHashCode();
    }
}
