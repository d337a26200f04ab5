/*
 * Forms the scene tree: each object links to its parent, children, components and Transform, and
 * SetParent files a non-template object without a parent in the runtime's root list. SetActive and
 * SetParent change the state first and then tell Runtime.Lifecycle, passing the effective
 * activation from before the change. Templates share the structure but raise no activation or
 * component notices. The Raw methods change state silently and leave any follow-up to the caller.
 * Lookups pass over destroyed components and children.
 */
namespace Hornstorm.Platform.Core;

/// <summary>A node of the scene: name, tag, layer, activation, children and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private readonly List<SceneObject> _children = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    internal SceneObject(GameRuntime runtime, string name, bool isTemplate)
    {
        Runtime = runtime;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        // Null and empty both fall back to "Untagged", so a stored tag is never empty.
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer { get; set; } = Layers.Default;

    /// <summary>A stored template: never ticked or found; copies of it live in the scene.</summary>
    public bool IsTemplate { get; }

    /// <summary>Kept across scene loads (only meaningful on root objects).</summary>
    public bool IsPersistent { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;
    internal List<SceneObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out on each read by walking up to the root: one inactive or destroyed ancestor makes
    /// the whole branch below it inactive, whatever the flags there say.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._activeSelf || o.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>
    /// Sets the flag without telling the lifecycle; TemplateCopier uses it while a copy is still
    /// being put together.
    /// </summary>
    internal void SetActiveRaw(bool active) => _activeSelf = active;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        // Has to be read before the flag changes, so the lifecycle can compare old and new. Under
        // an inactive parent it is false both before and after.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (!IsTemplate) Runtime.Lifecycle.OnActivationChanged(this, wasActive);
    }

    /// <summary>Moves this object under a new parent (or to the root), keeping its world placement if asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting an object to itself throws too.
        // It runs before anything is changed, so a refused move leaves the tree as it was.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");

        // Captured while the old parent is still linked, because the same world values are written
        // back under the new one. Scale is not among them.
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        bool wasActive = ActiveInHierarchy;

        // An object is listed in one place, under its parent or among the roots, so it leaves the
        // old list before joining the new. For a parentless template that is in no root list, the
        // removal does nothing.
        if (Parent is not null) Parent._children.Remove(this);
        else Runtime.Scene.RemoveRoot(this);

        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else if (!IsTemplate) Runtime.Scene.AddRoot(this);

        Transform.MarkDirty();
        if (keepWorldPlacement)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        Runtime.Lifecycle.StructureChanged();
        // Reports only a real flip, such as an active object moved under an inactive parent. A
        // move between two active parents raises no activation notice.
        if (!IsTemplate && wasActive != ActiveInHierarchy) Runtime.Lifecycle.OnActivationChanged(this, wasActive);
    }

    /// <summary>
    /// Links both directions but does not take the child out of an earlier parent or the root list,
    /// so the child must not be listed elsewhere.
    /// </summary>
    internal void AttachChildRaw(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made (and configured) by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        // A component has one owner: attaching it twice would put it in two component lists while
        // its Object named only the latter.
        if (component.Object is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        component.Object = this;
        _components.Add(component);
        // Comes last, so the lifecycle sees a component that already has its object and is in the
        // list.
        if (!IsTemplate) Runtime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest attached match. T may be an interface or base class, since the test is
    /// a type pattern.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends without clearing, which lets Collect gather a whole subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    /// <summary>The first component of the type on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            if (child.IsDestroyed || (!includeInactive && !child._activeSelf)) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        Collect(this, results, includeInactive);

        // The caller has already checked the ancestors, so each child needs only its own flag
        // tested rather than another walk to the root.
        static void Collect(SceneObject o, List<T> results, bool includeInactive)
        {
            o.GetComponents(results);
            foreach (var child in o._children)
                if (!child.IsDestroyed && (includeInactive || child._activeSelf))
                    Collect(child, results, includeInactive);
        }
    }

    /// <summary>The first component of the type on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object and ignores activation, so a component on an inactive parent is
        // found.
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string path)
    {
        // Walked segment by segment over the path itself: a lookup in play (a clip bound on first use) allocates nothing.
        var current = this;
        // For "Body/Arm" the first pass finds the slash at 4, matches "Body" and leaves "Arm"; the
        // second finds no slash and returns that child.
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            SceneObject? next = null;
            // Follows the first live child with the name and does not back up: if the rest of the
            // path fails beneath it, a later sibling of the same name is not tried.
            foreach (var child in current._children)
                if (!child.IsDestroyed && part.SequenceEqual(child.Name)) { next = child; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>The first descendant with this name, depth first, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.IsDestroyed) continue;
            if (child.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Clears the parent link only; the root list and the lifecycle are left to the caller.
    /// </summary>
    internal void DetachRaw()
    {
        if (Parent is not null) Parent._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
