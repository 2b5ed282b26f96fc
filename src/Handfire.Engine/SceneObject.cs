using System.Runtime.CompilerServices;
using Handfire.Engine.Templates;

namespace Handfire.Engine;

/// <summary>A node of the scene graph: a transform, children in order, and components.</summary>
public sealed class SceneObject : IDestroyable
{
    public const string Untagged = "Untagged";

    // Children and components in arrays of their own, no list around them: a template's copies get
    // them of the size its first build needed, and one object is made per shot. Most objects (shots,
    // what they leave) never have a child.
    private SceneObject[] children = [];
    private Component[] components = [];
    private ushort childCount;
    private ushort componentCount;
    // The object's flags and its layer in a byte each, its tag as a number in the run's list of tags:
    // with its name and links an object fits 80 bytes.
    private State state = State.ActiveSelf | State.ActiveInHierarchy;
    private byte layer;
    private ushort tag;
    // A child's link is its parent; a root's, the scene it is in: one field for both, as a child is in
    // its root's scene.
    private object? link;

    /// <summary>Creates an object. Outside a template or scene build it is live at once, in the active scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Lifecycle = Runtime.Current.Lifecycle;
        Transform = new Transform(this);
        Lifecycle.ObjectCreated(this, parent);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => Lifecycle.Tags.Name(tag);
        set => tag = Lifecycle.Tags.Number(value);
    }

    /// <summary>The collision layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < Physics.Layers.Count
            ? (byte)value
            : throw new ArgumentOutOfRangeException(nameof(Layer), value, $"'{Name}': a layer is a number from 0 to {Physics.Layers.Count - 1}.");
    }

    public Transform Transform { get; }

    public SceneObject? Parent
    {
        get => Has(State.Child) ? Unsafe.As<SceneObject>(link) : null;
        private set
        {
            link = value;
            Set(State.Child, value != null);
        }
    }

    /// <summary>The children in order; a live view, like a list.</summary>
    public SceneList<SceneObject> Children => new(this, children: true);

    /// <summary>The children themselves, walked without an enumerator on hot paths; good until they change.</summary>
    internal ReadOnlySpan<SceneObject> ChildList => new(children, 0, childCount);

    internal int ChildCount => childCount;

    internal SceneObject ChildAt(int index) => children[index];

    /// <summary>The components in the order they were added; a live view, like a list.</summary>
    public SceneList<Component> Components => new(this, children: false);

    internal int ComponentCount => componentCount;

    internal Component ComponentAt(int index) => components[index];

    /// <summary>Room for this many components and children, before the first comes (a template's copy, sized as its first build was).</summary>
    internal void Reserve(int componentRoom, int childRoom)
    {
        Slots.Reserve(ref components, componentCount, componentRoom);
        Slots.Reserve(ref children, childCount, childRoom);
    }

    /// <summary>The scene its root is in; setting it on a child changes nothing (it goes where its root goes).</summary>
    public Scene? Scene
    {
        get => Unsafe.As<Scene>(Root.link);
        internal set
        {
            if (!Has(State.Child))
            {
                link = value;
            }
        }
    }

    /// <summary>The template this object is the root of a copy (or the prototype) of.</summary>
    public Template? Template { get; internal set; }

    /// <summary>Part of a template's inert prototype: inspectable, never runs a handler.</summary>
    public bool IsPrototype { get => Has(State.Prototype); internal set => Set(State.Prototype, value); }

    public bool IsDestroyed { get => Has(State.Destroyed); internal set => Set(State.Destroyed, value); }

    /// <summary>Registered with the runtime: its components get handlers.</summary>
    internal bool IsLive { get => Has(State.Live); set => Set(State.Live, value); }

    internal bool DestroyQueued { get => Has(State.DestroyQueued); set => Set(State.DestroyQueued, value); }

    /// <summary>Its destruction handlers are running.</summary>
    internal bool Dying { get => Has(State.Dying); set => Set(State.Dying, value); }

    internal Lifecycle Lifecycle { get; }

    public bool ActiveSelf => Has(State.ActiveSelf);

    public bool ActiveInHierarchy { get => Has(State.ActiveInHierarchy); private set => Set(State.ActiveInHierarchy, value); }

    [Flags]
    private enum State : byte
    {
        ActiveSelf = 1,
        ActiveInHierarchy = 2,
        Prototype = 4,
        Destroyed = 8,
        Live = 16,
        DestroyQueued = 32,
        Dying = 64,
        Child = 128,
    }

    private bool Has(State flag) => (state & flag) != 0;

    private void Set(State flag, bool on) => state = on ? state | flag : state & ~flag;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null)
            {
                o = o.Parent;
            }
            return o;
        }
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }
        Set(State.ActiveSelf, active);
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        var scale = Transform.LossyScale;
        Lifecycle.Reparent(this, parent);
        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = parent?.Transform.LossyScale ?? System.Numerics.Vector3.One;
            Transform.LocalScale = scale / ps;
        }
        RefreshActive();
    }

    internal void AttachChild(SceneObject child, int index = -1)
    {
        Slots.Insert(ref children, ref childCount, index < 0 || index > childCount ? childCount : index, child, this, "children");
        child.Parent = this;
        child.Transform.parent = Transform;
        child.Transform.Invalidate();
    }

    internal void DetachChild(SceneObject child)
    {
        Slots.Remove(children, ref childCount, child);
        child.Parent = null;
        child.Transform.parent = null;
        child.Transform.Invalidate();
    }

    /// <summary>Recomputes the in-hierarchy flag here and below, raising enable/disable handlers on change.</summary>
    internal void RefreshActive()
    {
        var now = ActiveSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Lifecycle.ActiveChanged(this, now);
        // By index: enable and disable handlers may add or remove children meanwhile.
        for (var i = 0; i < childCount; i++)
        {
            children[i].RefreshActive();
        }
    }

    // Components -------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }
        Slots.Insert(ref components, ref componentCount, componentCount, component, this, "components");
        component.Owner = this;
        Lifecycle.ComponentAdded(component);
        return component;
    }

    public void RemoveComponent(Component component)
    {
        if (component.Owner == this)
        {
            Lifecycle.DestroyComponent(component);
        }
    }

    internal void DropComponent(Component component) => Slots.Remove(components, ref componentCount, component);

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < componentCount; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < componentCount; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    /// <summary>This object's component or the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            if (includeInactive || o.ActiveInHierarchy || o.IsPrototype)
            {
                var c = o.GetComponent<T>();
                if (c != null)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>This object's component or the first found depth-first among its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype)
        {
            return null;
        }
        var c = GetComponent<T>();
        if (c != null)
        {
            return c;
        }
        foreach (var child in ChildList)
        {
            c = child.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Components of this object and its descendants, depth-first in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list of the caller's (cleared first), for paths that run often.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsPrototype)
        {
            return;
        }
        for (var i = 0; i < componentCount; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in ChildList)
        {
            child.CollectInChildren(list, includeInactive);
        }
    }

    /// <summary>Puts this object and every descendant in <paramref name="scene"/>.</summary>
    internal void SetSceneOfTree(Scene? scene)
    {
        Scene = scene;
        foreach (var child in ChildList)
        {
            child.SetSceneOfTree(scene);
        }
    }

    /// <summary>Adds this object and every descendant, depth-first, to <paramref name="into"/>.</summary>
    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in ChildList)
        {
            child.CollectSelfAndDescendants(into);
        }
    }

    /// <summary>This object and every descendant, depth-first.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Children)
        {
            foreach (var d in c.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>First child with this name, or a path "a/b/c" below this object.</summary>
    public SceneObject? Find(string path)
    {
        var o = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o.Children)
            {
                if (c.Name == part)
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
            {
                return null;
            }
            o = next;
        }
        return o;
    }

    // Destruction and look-ups ---------------------------------------------------------------

    /// <summary>Destroys at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (Liveness.Exists(obj))
        {
            obj!.Lifecycle.QueueDestroy(obj, delay);
        }
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (Liveness.Exists(component))
        {
            component!.Owner.Lifecycle.QueueDestroy(component, delay);
        }
    }

    /// <summary>Destroys now: handlers run and references become unset before this returns.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (Liveness.Exists(obj))
        {
            obj!.Lifecycle.DestroyObject(obj);
        }
    }

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void SurviveSceneLoads() => Runtime.Current.Scenes.MarkSurvivor(this);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Runtime.Current.FindAllWithTag(tag);

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
