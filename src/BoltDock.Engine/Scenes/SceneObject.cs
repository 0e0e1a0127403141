namespace BoltDock.Engine.Scenes;

/// <summary>A node of a scene: name, shown state, ordered children, transform, components and a tag.</summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool shownInHierarchy;
    private int shownAnsweredAt = -1;

    internal SceneObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string? Tag { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The components themselves, for walks that must not allocate.</summary>
    internal List<Component> ComponentList => components;

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Shown itself and under shown parents. Every behaviour asks this every frame, so the answer is kept until the
    /// hierarchy next changes instead of climbing to the root each time.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (shownAnsweredAt != World.HierarchyVersion)
            {
                shownInHierarchy = ActiveSelf && (parent?.ActiveInHierarchy ?? true);
                shownAnsweredAt = World.HierarchyVersion;
            }
            return shownInHierarchy;
        }
    }

    /// <summary>True once a requested removal has taken effect.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>Root objects with this flag are kept when the scene changes.</summary>
    public bool SurvivesSceneChange { get; internal set; }

    public SceneObject GetChild(int index) => children[index];

    /// <summary>
    /// True while it was told to hide and a behaviour of its own keeps it shown to play a closing motion; it hides
    /// when that behaviour calls <see cref="FinishHiding"/>, or shows on as if never told when it is told to show.
    /// </summary>
    public bool IsHiding { get; private set; }

    /// <summary>Shown itself and not closing: what an open-or-close toggle reads.</summary>
    public bool StaysShown => ActiveSelf && !IsHiding;

    public void SetActive(bool active)
    {
        if (IsHiding)
        {
            if (!active) return;
            IsHiding = false;
            TellShown();
            return;
        }
        if (active == ActiveSelf) return;
        if (!active && HoldsHiding()) return;
        ActiveSelf = active;
        World.HierarchyChanged();
        if (active) TellShown();
    }

    /// <summary>Ends a closing motion: the object told to hide hides now.</summary>
    public void FinishHiding()
    {
        if (!IsHiding) return;
        IsHiding = false;
        ActiveSelf = false;
        World.HierarchyChanged();
    }

    private bool HoldsHiding()
    {
        foreach (var component in components)
            if (component is Behaviour behaviour && behaviour.HoldsHiding()) IsHiding = true;
        return IsHiding;
    }

    private void TellShown()
    {
        foreach (var component in components.ToList())
            if (component is Behaviour behaviour) behaviour.OnShown();
    }

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var siblings = Siblings;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            World.HierarchyChanged();
        }
    }

    private List<SceneObject> Siblings => parent?.children ?? World.RootList;

    /// <summary>Moves the object under a new parent (null: a root of the scene), by default keeping its world placement.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPlacement = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        Siblings.Remove(this);
        parent = newParent;
        Siblings.Add(this);
        World.HierarchyChanged();
        if (keepWorldPlacement) Transform.SetWorld(position, rotation, scale);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        components.Add(component);
        World.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
            if (component is T match) return match;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => components.OfType<T>();

    /// <summary>Components of this object and its descendants, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var found = new List<T>();
        foreach (var node in SelfAndDescendants())
            if (includeHidden || node.ActiveInHierarchy)
                found.AddRange(node.GetComponents<T>());
        return found;
    }

    /// <summary>This object and all objects below it, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        for (int i = 0; i < children.Count; i++)
            foreach (var node in children[i].SelfAndDescendants())
                yield return node;
    }

    /// <summary>
    /// Reads a child path such as "2/1" (child 1 of child 2) or "Body/0"; each segment is a child index
    /// or the name of the first child so named. Returns null when a segment names nothing.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(segment);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>Like <see cref="Find"/>, but a path that names nothing is a scene-building error.</summary>
    public SceneObject Child(string path) =>
        Find(path) ?? throw new InvalidOperationException($"'{Name}' has no child at path '{path}'.");

    private SceneObject? FindChild(string segment)
    {
        if (int.TryParse(segment, out int index))
            return index >= 0 && index < children.Count ? children[index] : null;
        return children.FirstOrDefault(c => c.Name == segment);
    }

    /// <summary>Asks for removal; it takes effect later in the frame, and the object stays a child until then.</summary>
    public void Remove() => World.Remove(this);

    internal void DetachFromParent()
    {
        Siblings.Remove(this);
        parent = null;
        World.HierarchyChanged();
    }

    public override string ToString() => Name;
}
