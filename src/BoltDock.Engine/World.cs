using BoltDock.Engine.Audio;
using BoltDock.Engine.Diagnostics;
using BoltDock.Engine.Input;
using BoltDock.Engine.Platform;
using BoltDock.Engine.Rendering;
using BoltDock.Engine.Scenes;
using BoltDock.Engine.Storage;
using BoltDock.Engine.Timing;
using BoltDock.Engine.Tweening;
using BoltDock.Engine.UI;

namespace BoltDock.Engine;

/// <summary>
/// Everything one running game owns: the objects of the scene (and those that survive scene changes),
/// the clocks, routines, tweens, input, UI events and the platform services.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Behaviour> behaviours = [];
    // Behaviours not started yet, in the order they were added: the start pass looks only at these.
    private readonly List<Behaviour> unstarted = [];
    private readonly List<SceneObject> pendingRemovals = [];
    private readonly Dictionary<Type, object> shared = [];
    private readonly List<Behaviour> passSnapshot = [];
    private readonly Stack<SceneObject> walk = new();
    private readonly List<Camera> cameras = [];
    private readonly ShownComponentLists shownComponents;
    private List<Component> pendingCreation = [];
    private int buildDepth;

    internal World(GameHostOptions options)
    {
        Log = options.Log ?? new DebugLog();
        shownComponents = new ShownComponentLists(this);
        Time = new GameTime();
        Routines = new RoutineScheduler(Time, Log.Error);
        Tweens = new TweenManager();
        Input = new InputState();
        EventSystem = new EventSystem(this);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Scenes = new SceneManager();
        Store = options.Store;
        StoreHealthLog.Attach(Store.Health, Log);
        Clock = options.Clock;
        Random = new GameRandom(options.Seed);
        EffectsRandom = new GameRandom(options.Seed is { } seed ? unchecked(seed * 31 + 17) : null);
        Audio = options.Audio;
        Vibration = options.Vibration;
        DisplaySync = options.DisplaySync;
        Ads = options.Ads;
        AdSettings = options.AdSettings;
        Overlay = options.Overlay;
        Analytics = options.Analytics;
    }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public InputState Input { get; }

    public EventSystem EventSystem { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public RenderSettings RenderSettings { get; } = new();

    public IPlayerStore Store { get; }

    /// <summary>Where "now" comes from; tests move a fake clock.</summary>
    public TimeProvider Clock { get; }

    /// <summary>The shared generator: the deal and the shuffle draw from it, so a seed replays the same deals.</summary>
    public GameRandom Random { get; }

    /// <summary>Effects draw from their own generator, so however many bursts play, the deals stay the same.</summary>
    public GameRandom EffectsRandom { get; }

    public DebugLog Log { get; }

    public IAudioDevice Audio { get; }

    public IVibration Vibration { get; }

    public IDisplaySync DisplaySync { get; }

    public IAdService Ads { get; }

    public AdSettings AdSettings { get; }

    public IPlatformOverlay? Overlay { get; }

    public IAnalyticsService Analytics { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Set when the game asks to end (for example on content it cannot play); the host exits with this code.</summary>
    public int? QuitCode { get; private set; }

    public void RequestQuit(int exitCode) => QuitCode ??= exitCode;

    internal List<SceneObject> RootList => roots;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        roots.Add(created);
        HierarchyChanged();
        if (parent != null) created.SetParent(parent, keepWorldPlacement: false);
        return created;
    }

    /// <summary>
    /// Builds an object tree; creation callbacks of every component added meanwhile run once the
    /// outermost build ends, in hierarchy order.
    /// </summary>
    public T Build<T>(Func<T> build)
    {
        buildDepth++;
        T result;
        try
        {
            result = build();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0) RunPendingCreation();
        return result;
    }

    /// <summary>Every object of the world, roots in order, parents before children.</summary>
    public IEnumerable<SceneObject> AllObjects() => Walk(includeHidden: true);

    /// <summary>Components of every shown object, in hierarchy order, in a fresh list.</summary>
    public IEnumerable<T> FindAll<T>() where T : class => shownComponents.Of<T>().ToList();

    /// <summary>Appends the components of every shown object to <paramref name="results"/>, in hierarchy order, allocating nothing: for queries made every frame.</summary>
    public void FindAll<T>(List<T> results) where T : class => results.AddRange(shownComponents.Of<T>());

    public T? FindFirst<T>(bool includeHidden = false) where T : class
    {
        if (includeHidden) return Search<T>(null, includeHidden: true);
        var shown = shownComponents.Of<T>();
        return shown.Count > 0 ? shown[0] : null;
    }

    /// <summary>
    /// Counts the changes that can change what the queries above answer (an object made, moved, reordered, shown,
    /// hidden or removed, a component added), so answers kept from a walk know when they are out of date.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>The walk behind the kept answers of <see cref="FindAll{T}(List{T})"/>.</summary>
    internal void WalkShown<T>(List<T> into) where T : class => Search(into, includeHidden: false);

    public SceneObject? FindWithTag(string tag)
    {
        StartWalk();
        while (walk.Count > 0)
            if (NextShown(includeHidden: false) is { } node && node.Tag == tag) return node;
        return null;
    }

    // Depth first with one stack; a hidden object's subtree is passed over as a whole when only shown ones are asked for.
    private IEnumerable<SceneObject> Walk(bool includeHidden)
    {
        var pending = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--) pending.Push(roots[i]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (!includeHidden && !node.ActiveSelf) continue;
            yield return node;
            for (int i = node.ChildCount - 1; i >= 0; i--) pending.Push(node.Children[i]);
        }
    }

    // The walk of the queries above, on one stack kept for reuse: nothing it visits calls back into the game,
    // so no query starts while another is under way.
    private T? Search<T>(List<T>? into, bool includeHidden) where T : class
    {
        StartWalk();
        while (walk.Count > 0)
        {
            if (NextShown(includeHidden) is not { } node) continue;
            foreach (var component in node.ComponentList)
            {
                if (component is not T match) continue;
                if (into == null)
                {
                    walk.Clear();
                    return match;
                }
                into.Add(match);
            }
        }
        return null;
    }

    private void StartWalk()
    {
        walk.Clear();
        for (int i = roots.Count - 1; i >= 0; i--) walk.Push(roots[i]);
    }

    private SceneObject? NextShown(bool includeHidden)
    {
        var node = walk.Pop();
        if (!includeHidden && !node.ActiveSelf) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--) walk.Push(node.GetChild(i));
        return node;
    }

    /// <summary>An object by a path that starts with a root's name, e.g. "HUD/2/0".</summary>
    public SceneObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = roots.FirstOrDefault(r => r.Name == rootName);
        return root == null || slash < 0 ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>The first shown camera tagged "MainCamera", else the first shown camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            cameras.Clear();
            FindAll(cameras);
            foreach (var camera in cameras)
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public T? Shared<T>() where T : class => shared.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    internal void RegisterShared<T>(T instance) where T : class => shared[typeof(T)] = instance;

    /// <summary>Marks a root object (re-rooting it if needed) to survive scene changes.</summary>
    public void KeepAcrossScenes(SceneObject sceneObject)
    {
        sceneObject.SetParent(null);
        sceneObject.SurvivesSceneChange = true;
    }

    /// <summary>Queues a removal; it takes effect at the removal step of the frame.</summary>
    public void Remove(SceneObject sceneObject)
    {
        if (!sceneObject.IsRemoved && !pendingRemovals.Contains(sceneObject)) pendingRemovals.Add(sceneObject);
    }

    internal void Register(Component component)
    {
        HierarchyChanged();
        if (component is Behaviour behaviour)
        {
            behaviours.Add(behaviour);
            unstarted.Add(behaviour);
        }
        if (buildDepth > 0) pendingCreation.Add(component);
        else Guard(component, component.OnCreate);
    }

    internal void SwitchScene(SceneDefinition scene)
    {
        foreach (var root in roots.Where(r => !r.SurvivesSceneChange).ToList()) RemoveNow(root);
        Build(() =>
        {
            scene.Build(this);
            return scene;
        });
    }

    // Both passes walk a snapshot, kept for reuse: behaviours created or removed meanwhile change the list.
    internal void StartPass()
    {
        passSnapshot.Clear();
        passSnapshot.AddRange(unstarted);
        foreach (var behaviour in passSnapshot)
            if (!behaviour.HasStarted && behaviour.IsTicking)
            {
                behaviour.HasStarted = true;
                try
                {
                    behaviour.OnStart();
                }
                catch (Exception error)
                {
                    LogFailure(behaviour, error);
                }
            }
        passSnapshot.Clear();
        unstarted.RemoveAll(Started);
    }

    private static readonly Predicate<Behaviour> Started = behaviour => behaviour.HasStarted;

    internal void TickPass()
    {
        passSnapshot.Clear();
        passSnapshot.AddRange(behaviours);
        foreach (var behaviour in passSnapshot)
            if (behaviour.HasStarted && behaviour.IsTicking)
                try
                {
                    behaviour.OnTick();
                }
                catch (Exception error)
                {
                    LogFailure(behaviour, error);
                }
        passSnapshot.Clear();
    }

    internal void ApplyRemovals()
    {
        while (pendingRemovals.Count > 0)
        {
            var batch = pendingRemovals.ToArray();
            pendingRemovals.Clear();
            foreach (var sceneObject in batch) RemoveNow(sceneObject);
        }
    }

    private void RemoveNow(SceneObject sceneObject)
    {
        if (sceneObject.IsRemoved) return;
        sceneObject.DetachFromParent();
        HierarchyChanged();
        foreach (var node in sceneObject.SelfAndDescendants().ToList())
        {
            node.IsRemoved = true;
            Tweens.Kill(node);
            foreach (var component in node.Components)
            {
                if (component is Behaviour behaviour)
                {
                    Routines.StopAllOwnedBy(behaviour);
                    behaviours.Remove(behaviour);
                    unstarted.Remove(behaviour);
                }
                foreach (var (type, instance) in shared.Where(s => s.Value == component).ToList()) shared.Remove(type);
                Guard(component, component.OnRemove);
            }
        }
    }

    private void RunPendingCreation()
    {
        while (pendingCreation.Count > 0)
        {
            var waiting = pendingCreation.ToHashSet();
            pendingCreation = [];
            foreach (var node in ObjectsLeadingTo(waiting))
                foreach (var component in node.Components.ToArray())
                    if (waiting.Remove(component) && !node.IsRemoved) Guard(component, component.OnCreate);
        }
    }

    /// <summary>
    /// The objects holding <paramref name="components"/> and those above them, in hierarchy order (hidden ones too),
    /// taken before any callback runs. Only these are walked, not the whole world: a nut or a burst made during
    /// play would otherwise walk every object of the board.
    /// </summary>
    private List<SceneObject> ObjectsLeadingTo(HashSet<Component> components)
    {
        var onTheWay = new HashSet<SceneObject>();
        foreach (var component in components)
            for (var node = component.SceneObject; node != null && onTheWay.Add(node); node = node.Parent) { }
        var ordered = new List<SceneObject>(onTheWay.Count);
        var pending = new Stack<SceneObject>();
        for (int i = roots.Count - 1; i >= 0; i--)
            if (onTheWay.Contains(roots[i])) pending.Push(roots[i]);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            ordered.Add(node);
            for (int i = node.ChildCount - 1; i >= 0; i--)
                if (onTheWay.Contains(node.GetChild(i))) pending.Push(node.GetChild(i));
        }
        return ordered;
    }

    private void Guard(Component component, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception error)
        {
            LogFailure(component, error);
        }
    }

    private void LogFailure(Component component, Exception error) =>
        Log.Error($"{component.GetType().Name} on '{component.SceneObject.Name}' failed: {error}");
}
