using System.Numerics;
using BoltDock.Engine.Rendering;

namespace BoltDock.Desktop.Rendering;

/// <summary>
/// Which opaque surfaces have stayed put (same place, same look) for a while, and which of them are in the
/// cached layer. A layer member that moves, changes or disappears makes the layer stale.
/// </summary>
/// <param name="emptyLayerHolds">Whether a layer with no members still holds (a layer that shows more than these surfaces).</param>
internal sealed class StillSurfaces(bool emptyLayerHolds = false)
{
    /// <summary>Frames a surface must stay unchanged before it goes into a layer.</summary>
    public const int SettleFrames = 4;

    private sealed class State
    {
        public Matrix4x4 World;
        public SurfaceLook Look;
        public int StillFrames;
        public long SeenFrame;
        public bool Member;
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
    public void See(MeshRenderer renderer, in Matrix4x4 world, in SurfaceLook look)
    {
        if (!states.TryGetValue(renderer, out var state))
        {
            state = new State { World = world, Look = look };
            states[renderer] = state;
        }
        else if (state.SeenFrame == frame - 1 && state.World == world && state.Look == look)
        {
            state.StillFrames++;
        }
        else
        {
            state.StillFrames = 0;
            state.World = world;
            state.Look = look;
            if (state.Member) MembersUnchanged = false;
        }
        state.SeenFrame = frame;
        if (state.Member) membersSeen++;
        else if (state.StillFrames >= SettleFrames) SettledOutside++;
    }

    /// <summary>Call after every surface of the frame was seen: a member not drawn this frame is gone.</summary>
    public void EndFrame()
    {
        if (membersSeen != members) MembersUnchanged = false;
        // Surfaces of removed objects are forgotten now and then.
        if (frame % 600 == 0)
            foreach (var (renderer, state) in states)
                if (state.SeenFrame != frame) states.Remove(renderer);
    }

    public bool IsMember(MeshRenderer renderer) => states.TryGetValue(renderer, out var state) && state.Member;

    /// <summary>Makes the settled surfaces of this frame the layer's members.</summary>
    public void TakeSettledAsMembers()
    {
        members = 0;
        foreach (var state in states.Values)
        {
            state.Member = state.SeenFrame == frame && state.StillFrames >= SettleFrames;
            if (state.Member) members++;
        }
        MembersUnchanged = members > 0 || emptyLayerHolds;
        SettledOutside = 0;
    }

    /// <summary>No layer: nothing is a member.</summary>
    public void ClearMembers()
    {
        foreach (var state in states.Values) state.Member = false;
        members = 0;
        MembersUnchanged = false;
    }
}
