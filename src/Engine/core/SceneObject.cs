// A node of the scene tree: a name, a tag, an active flag, a transform, children and components.
// A new object is detached (a template): its components are not created until the object
// joins a live tree, through Runtime.AddRoot, SetParent under a live object, or Instantiate.
namespace Tamblewick.Engine;

public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    public Transform Transform { get; }
    /// <summary>Set on a root object to keep it when another scene replaces the current one.</summary>
    public bool SurviveSceneLoads { get; set; }

    public bool IsLive { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent, false);
    }

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public SceneObject Root => parent is null ? this : parent.Root;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent is null || parent.ActiveInHierarchy);

    /// <summary>The names from the root down, joined by '/'.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (IsLive && ActiveInHierarchy) Wake(c);
        return c;
    }

    /// <summary>Tears the component down at once and removes it from this object.</summary>
    public void RemoveComponent(Component c)
    {
        if (!components.Remove(c)) return;
        c.CallDestroyed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(list);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>The descendant at a '/'-separated path of names below this object.</summary>
    public SceneObject? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in node.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    // ----- hierarchy -----

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (!IsLive || wasActive == ActiveInHierarchy) return;
        if (value) WakeTree(); else SleepTree(true);
    }

    /// <summary>Moves the object under a new parent (null: a root of the current scene if live).</summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become its own descendant");
        if (IsLive && newParent is { IsLive: false })
            throw new InvalidOperationException($"{Name} is live and cannot move under the detached {newParent.Name}");

        var world = Transform.Position;
        var wasActive = ActiveInHierarchy;
        var wasLive = IsLive;
        if (parent is not null) parent.children.Remove(this);
        else if (IsLive) Runtime.Current.RemoveRoot(this);
        parent = newParent;
        if (newParent is not null) newParent.children.Add(this);
        else if (IsLive) Runtime.Current.AddRootEntry(this);
        if (keepWorldPosition) Transform.Position = world;

        if (!wasLive && newParent is { IsLive: true }) GoLive();
        else if (IsLive && wasActive != ActiveInHierarchy)
        {
            if (ActiveInHierarchy) WakeTree(); else SleepTree(true);
        }
    }

    public int SiblingIndex => parent?.children.IndexOf(this) ?? -1;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    // ----- destruction -----

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || PendingDestroy) return;
        if (!IsLive) { DestroyNow(); return; }
        PendingDestroy = true;
        Runtime.Current.QueueDestroy(this);
    }

    /// <summary>Destroys the object and its subtree at once.</summary>
    public void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasLive = IsLive;
        TearDown();
        if (parent is not null) parent.children.Remove(this);
        else if (wasLive) Runtime.Current.RemoveRoot(this);
        parent = null;
    }

    void TearDown()
    {
        IsDestroyed = true;
        for (var i = children.Count - 1; i >= 0; i--) children[i].TearDown();
        foreach (var c in components) c.CallDestroyed();
        children.Clear();
        IsLive = false;
    }

    // ----- going live -----

    internal void GoLive()
    {
        MarkLive();
        if (ActiveInHierarchy) WakeTree();
    }

    void MarkLive()
    {
        IsLive = true;
        foreach (var child in children) child.MarkLive();
    }

    void WakeTree()
    {
        if (!activeSelf || IsDestroyed) return;
        // Copy: a hook may add components or children while we walk.
        var comps = components.ToArray();
        foreach (var c in comps)
            if (!c.destroyed && c.SceneObject == this && ActiveInHierarchy) Wake(c);
        var kids = children.ToArray();
        foreach (var child in kids)
            if (child.parent == this) child.WakeTree();
    }

    void SleepTree(bool changed)
    {
        if (!activeSelf && !changed) return; // an inactive child was asleep already
        var comps = components.ToArray();
        foreach (var c in comps)
            if (c.created && !c.destroyed) c.CallDisabled();
        var kids = children.ToArray();
        foreach (var child in kids) child.SleepTree(false);
    }

    static void Wake(Component c)
    {
        if (!c.created) c.CallCreated();
        if (c.Enabled && !c.destroyed && c.SceneObject.ActiveInHierarchy) c.CallEnabled();
    }

    // ----- instantiation -----

    /// <summary>A deep copy of the template; references that point inside it are remapped to the copy.
    /// With a live parent (or live: true) the copy joins the scene and its components are created.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null, bool live = true)
    {
        var copy = TemplateCopier.Copy(template);
        if (parent is not null) copy.SetParent(parent, false);
        else if (live) Runtime.Current.AddRoot(copy);
        return copy;
    }

    internal SceneObject CloneNode(Dictionary<object, object> map)
    {
        var copy = new SceneObject(Name) { Tag = Tag, activeSelf = activeSelf };
        copy.Transform.CopyFrom(Transform);
        map[this] = copy;
        map[Transform] = copy.Transform;
        foreach (var c in components)
        {
            if (c.destroyed) continue;
            var cc = c.ShallowCopy();
            cc.ResetForCopy();
            cc.Attach(copy);
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in children)
        {
            var cc = child.CloneNode(map);
            cc.parent = copy;
            copy.children.Add(cc);
        }
        return copy;
    }

    internal IEnumerable<Component> AllComponentsInTree()
    {
        foreach (var c in components) yield return c;
        foreach (var child in children)
            foreach (var c in child.AllComponentsInTree()) yield return c;
    }

    public override string ToString() => Path;
}
