using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Which opaque surfaces have stayed put (same place, same look) for a while, and which of them are in the
/// cached layer. A layer member that moves, changes or disappears makes the layer stale.
/// </summary>
/// <param name="emptyLayerHolds">Whether a layer with no members still holds (a layer that shows more than these surfaces).</param>
/// <param name="onlyNeverMoved">Whether only surfaces that have never moved may become members.</param>
/// <param name="settleFrames">Frames a surface must stay unchanged before it goes into a layer.</param>
internal sealed class StillSurfaces(bool emptyLayerHolds = false, bool onlyNeverMoved = false, int settleFrames = StillSurfaces.SettleFrames)
{
    /// <summary>Frames a surface must stay unchanged before it goes into a layer, unless told otherwise.</summary>
    public const int SettleFrames = 4;

    private sealed class State
    {
        public Matrix4x4 World;
        public SurfaceLook Look;
        public Mesh? Mesh;
        // What, where and how it was drawn into the current layer, while a member.
        public Mesh? MadeMesh;
        public Matrix4x4 MadeWorld;
        public SurfaceLook MadeLook;
        public int StillFrames;
        public bool EverMoved;
        public long SeenFrame;
        public bool Member;
        // Became a member in the latest take, not having been one.
        public bool Joined;
    }

    private readonly Dictionary<MeshRenderer, State> states = new(ReferenceEqualityComparer.Instance);
    private long frame;
    private int members;
    private int membersSeen;

    /// <summary>False once a member has moved, changed or gone since the layer was made.</summary>
    public bool MembersUnchanged { get; private set; }

    /// <summary>Surfaces settled long enough for a layer but not in the current one.</summary>
    public int SettledOutside { get; private set; }

    public void BeginFrame()
    {
        frame++;
        membersSeen = 0;
        SettledOutside = 0;
        MembersUnchanged = members > 0 || emptyLayerHolds;
    }

    /// <summary>Records where an opaque surface is drawn this frame.</summary>
    /// <returns>Whether it has moved or changed since it was first seen.</returns>
    public bool See(MeshRenderer renderer, in Matrix4x4 world, in SurfaceLook look)
    {
        if (!states.TryGetValue(renderer, out var state))
        {
            state = new State { World = world, Look = look, Mesh = renderer.Mesh };
            states[renderer] = state;
        }
        else if (state.SeenFrame == frame - 1 && state.World == world && state.Look == look && state.Mesh == renderer.Mesh)
        {
            state.StillFrames++;
        }
        else
        {
            state.StillFrames = 0;
            state.EverMoved |= state.SeenFrame == frame - 1;
            state.World = world;
            state.Look = look;
            state.Mesh = renderer.Mesh;
            if (state.Member) MembersUnchanged = false;
        }
        state.SeenFrame = frame;
        if (state.Member) membersSeen++;
        else if (Settled(state)) SettledOutside++;
        return state.EverMoved;
    }

    /// <summary>Call after every surface of the frame was seen: a member not drawn this frame is gone.</summary>
    public void EndFrame()
    {
        if (membersSeen != members) MembersUnchanged = false;
        // Surfaces of removed objects are forgotten now and then; a member only once the layer was remade
        // without it, so the remake knows where it was.
        if (frame % 600 == 0)
            foreach (var (renderer, state) in states)
                if (state.SeenFrame != frame && !state.Member) states.Remove(renderer);
    }

    public bool IsMember(MeshRenderer renderer) => states.TryGetValue(renderer, out var state) && state.Member;

    /// <summary>Whether the surface became a member in the latest <see cref="TakeSettledAsMembers"/>, not having been one.</summary>
    public bool HasJustJoined(MeshRenderer renderer) => states.TryGetValue(renderer, out var state) && state.Joined;

    /// <summary>Makes the settled surfaces of this frame the layer's members.</summary>
    /// <param name="changed">When given, receives each placement where the new layer differs from the last one:
    /// where a member that left or changed was drawn, and where a new or changed member is drawn now.</param>
    /// <param name="everySeen">Every surface of this frame counts as settled (a scene's first frame: all stand where it built them).</param>
    /// <returns>Whether the members only grew: none left, none changed (see <see cref="HasJustJoined"/>).</returns>
    public bool TakeSettledAsMembers(List<(Mesh Mesh, Matrix4x4 World)>? changed = null, bool everySeen = false)
    {
        members = 0;
        bool onlyJoined = true;
        foreach (var state in states.Values)
        {
            bool was = state.Member;
            state.Member = state.SeenFrame == frame && Settled(state, everySeen);
            state.Joined = state.Member && !was;
            bool same = was && state.Member && state.Mesh == state.MadeMesh && state.World == state.MadeWorld && state.Look == state.MadeLook;
            onlyJoined &= same || !was;
            if (changed != null && !same)
            {
                if (was && state.MadeMesh != null) changed.Add((state.MadeMesh, state.MadeWorld));
                if (state.Member && state.Mesh != null) changed.Add((state.Mesh, state.World));
            }
            if (!state.Member) continue;
            members++;
            state.MadeMesh = state.Mesh;
            state.MadeWorld = state.World;
            state.MadeLook = state.Look;
        }
        MembersUnchanged = members > 0 || emptyLayerHolds;
        SettledOutside = 0;
        return onlyJoined;
    }

    // With onlyNeverMoved, a surface that has moved once is left to other layers for good.
    private bool Settled(State state, bool everySeen = false) => (everySeen || state.StillFrames >= settleFrames) && !(onlyNeverMoved && state.EverMoved);

    /// <summary>No layer: nothing is a member.</summary>
    public void ClearMembers()
    {
        foreach (var state in states.Values) state.Member = state.Joined = false;
        members = 0;
        MembersUnchanged = false;
    }
}
