namespace BoltDock.Desktop.Rendering;

/// <summary>
/// When the cached layer may stand in for the still part of a frame, and when it must be made again. It holds
/// only while the scene is the one it was made from (view, camera, light, backdrop) and its members have not
/// moved; a changed scene is made again once it has stayed the same for <see cref="CalmFrames"/> frames
/// (a camera glide changes it every frame), and a layer that holds is remade as soon as a surface has settled
/// outside it, so each nut dealt is folded in as it lands (a remake of a scene drawn before redraws only the
/// patches that changed, see <see cref="StillLayer"/>).
/// </summary>
internal sealed class StillLayerSchedule
{
    /// <summary>Frames the scene must stay the same before a layer is made.</summary>
    public const int CalmFrames = 2;

    private int scene;
    private int madeScene;
    private int calmFrames;
    private bool made;

    /// <summary>Whether the layer, as last made, shows this frame's still part.</summary>
    public bool Holds(bool membersUnchanged) => made && scene == madeScene && membersUnchanged;

    /// <summary>Takes this frame's scene signature; true when the layer should be made now.</summary>
    /// <param name="atOnce">The layer is made now whatever the scene did (a scene's first frame, which is a load anyway).</param>
    public bool Frame(int signature, bool membersUnchanged, int settledOutside, bool atOnce = false)
    {
        calmFrames = signature == scene ? calmFrames + 1 : 0;
        scene = signature;
        if (atOnce) return true;
        if (calmFrames < CalmFrames) return false;
        return !Holds(membersUnchanged) || settledOutside > 0;
    }

    /// <summary>The layer was made from this frame's scene, or could not be made.</summary>
    public void Made(bool succeeded)
    {
        made = succeeded;
        madeScene = scene;
    }
}
