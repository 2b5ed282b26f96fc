namespace Handfire.Engine;

/// <summary>
/// Creation, activation and destruction of scene objects and components, and the handlers
/// those raise. Objects built inside <see cref="BuildInert"/> stay inert until awakened.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    private readonly Stack<List<SceneObject>> inertScopes = new();
    // Beside each inert scope, the plan of the template it builds, if it is one.
    private readonly Stack<Templates.ComponentPlan?> plans = new();
    private readonly List<IDestroyable> destroyQueue = [];
    private readonly List<(IDestroyable Target, double Due)> delayedDestroys = [];
    // Snapshots of trees and component lists taken while handlers run; handlers may build or destroy
    // more (and so need snapshots of their own), so they are lent out one per walk and given back.
    private readonly Stack<List<SceneObject>> spareTrees = new();
    private readonly Stack<List<SceneObject>> spareRoots = new();
    private readonly Stack<List<Component>> spareComponents = new();

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    /// <summary>The run's cached world poses of its transforms.</summary>
    public WorldPoses Poses { get; } = new();

    /// <summary>The tags of the run's objects, by number.</summary>
    public TagNames Tags { get; } = new();

    public bool Building => inertScopes.Count > 0;

    /// <summary>Runs <paramref name="build"/>; every object it creates stays inert. Returns the roots it made.</summary>
    public List<SceneObject> BuildInert(Action build)
    {
        var roots = new List<SceneObject>();
        inertScopes.Push(roots);
        plans.Push(null);
        try
        {
            build();
        }
        finally
        {
            inertScopes.Pop();
            plans.Pop();
        }
        return roots;
    }

    /// <summary>
    /// Opens an inert scope without a closure, for builds made often (template copies): every object
    /// created until <see cref="EndInert"/> stays inert. The list it gives (the scope's roots) is only
    /// good until then.
    /// </summary>
    public List<SceneObject> BeginInert(Templates.ComponentPlan? plan = null)
    {
        var roots = spareRoots.Count > 0 ? spareRoots.Pop() : [];
        inertScopes.Push(roots);
        plans.Push(plan);
        return roots;
    }

    public void EndInert(List<SceneObject> roots)
    {
        if (inertScopes.Count == 0 || inertScopes.Peek() != roots)
        {
            throw new InvalidOperationException("Inert scopes must end in the order they began.");
        }
        inertScopes.Pop();
        plans.Pop();
        roots.Clear();
        spareRoots.Push(roots);
    }

    /// <summary>Inside a build, a finished tree (a template copy) joins the build's roots instead of waking now.</summary>
    public void Adopt(SceneObject root)
    {
        if (Building)
        {
            if (root.Parent == null)
            {
                inertScopes.Peek().Add(root);
            }
        }
        else
        {
            Awaken(root);
        }
    }

    public void ObjectCreated(SceneObject obj, SceneObject? parent)
    {
        if (plans.Count > 0)
        {
            plans.Peek()?.Made(obj);
        }
        if (parent != null)
        {
            parent.AttachChild(obj);
            obj.Scene = parent.Scene;
            obj.IsPrototype = parent.IsPrototype;
            obj.RefreshActive();
            if (parent.IsLive && !Building)
            {
                Awaken(obj);
            }
            return;
        }
        if (Building)
        {
            inertScopes.Peek().Add(obj);
            return;
        }
        runtime.Scenes.ActiveScene.AddRoot(obj);
        Awaken(obj);
    }

    /// <summary>Makes an inert tree live: registers its components, then runs creation and enable handlers top-down.</summary>
    public void Awaken(SceneObject root)
    {
        if (root.IsLive || root.IsPrototype)
        {
            return;
        }
        if (root.Parent == null && root.Scene == null)
        {
            runtime.Scenes.ActiveScene.AddRoot(root);
        }
        var tree = TreeOf(root);
        var list = spareComponents.Count > 0 ? spareComponents.Pop() : [];
        try
        {
            foreach (var o in tree)
            {
                o.IsLive = true;
                o.Scene = root.Parent?.Scene ?? root.Scene;
                foreach (var c in Snapshot(o, list))
                {
                    runtime.Register(c);
                }
            }
            if (!root.ActiveInHierarchy)
            {
                return;
            }
            foreach (var o in tree)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    foreach (var c in Snapshot(o, list))
                    {
                        Create(c);
                    }
                }
            }
            foreach (var o in tree)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    foreach (var c in Snapshot(o, list))
                    {
                        NotifyEnabled(c);
                    }
                }
            }
        }
        finally
        {
            GiveBack(tree, list);
        }
    }

    private List<SceneObject> TreeOf(SceneObject root)
    {
        var tree = spareTrees.Count > 0 ? spareTrees.Pop() : [];
        root.CollectSelfAndDescendants(tree);
        return tree;
    }

    private static List<Component> Snapshot(SceneObject o, List<Component> into)
    {
        into.Clear();
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }
        return into;
    }

    private void GiveBack(List<SceneObject> tree, List<Component> list)
    {
        tree.Clear();
        list.Clear();
        spareTrees.Push(tree);
        spareComponents.Push(list);
    }

    public void ComponentAdded(Component c)
    {
        if (!c.Owner.IsLive)
        {
            return;
        }
        runtime.Register(c);
        if (c.Owner.ActiveInHierarchy)
        {
            Create(c);
            NotifyEnabled(c);
        }
    }

    public void ActiveChanged(SceneObject obj, bool active)
    {
        if (!obj.IsLive || obj.IsDestroyed)
        {
            return;
        }
        // A snapshot lent for this walk (handlers may add or remove components): a ray switched on and off makes no garbage.
        var list = Snapshot(obj, spareComponents.Count > 0 ? spareComponents.Pop() : []);
        try
        {
            if (active)
            {
                foreach (var c in list)
                {
                    Create(c);
                }
                foreach (var c in list)
                {
                    NotifyEnabled(c);
                }
            }
            else
            {
                foreach (var c in list)
                {
                    NotifyDisabled(c);
                    c.StopAllRoutines();
                }
            }
        }
        finally
        {
            list.Clear();
            spareComponents.Push(list);
        }
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (!c.Owner.IsLive || !c.Created || c.IsDestroyed || !c.Owner.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            NotifyEnabled(c);
        }
        else
        {
            NotifyDisabled(c);
        }
    }

    public void Reparent(SceneObject obj, SceneObject? parent)
    {
        var scene = obj.Scene;
        if (obj.Parent != null)
        {
            obj.Parent.DetachChild(obj);
        }
        else
        {
            scene?.RemoveRoot(obj);
        }
        if (parent != null)
        {
            parent.AttachChild(obj);
            obj.SetSceneOfTree(parent.Scene);
            if (parent.IsLive && !obj.IsLive && !Building)
            {
                Awaken(obj);
            }
        }
        else if (obj.IsLive)
        {
            (scene ?? runtime.Scenes.ActiveScene).AddRoot(obj);
        }
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsDestroyed)
        {
            return;
        }
        c.Created = true;
        runtime.Guard(c, static c => c.OnCreated());
    }

    private void NotifyEnabled(Component c)
    {
        if (c.Created && c.Enabled && !c.EnableNotified && !c.IsDestroyed && c.Owner.ActiveInHierarchy)
        {
            c.EnableNotified = true;
            runtime.Guard(c, static c => c.OnEnabled());
        }
    }

    private void NotifyDisabled(Component c)
    {
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            runtime.Guard(c, static c => c.OnDisabled());
        }
    }

    // Destruction --------------------------------------------------------------------------

    public void QueueDestroy(IDestroyable target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, runtime.Clock.Time + delay));
            return;
        }
        if (target is SceneObject o)
        {
            if (o.DestroyQueued)
            {
                return;
            }
            o.DestroyQueued = true;
        }
        destroyQueue.Add(target);
    }

    /// <summary>Carries out the destructions that are due: those asked for this frame and delayed ones whose time came.</summary>
    public void RunDestroyQueue()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = runtime.Clock.Time;
            for (var i = 0; i < delayedDestroys.Count; i++)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    QueueDestroy(delayedDestroys[i].Target, 0f);
                    delayedDestroys.RemoveAt(i--);
                }
            }
        }
        // Destroyed handlers may ask for more destructions; they happen in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject o:
                    DestroyObject(o);
                    break;
                case Component c:
                    DestroyComponent(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    public void DestroyObject(SceneObject root)
    {
        if (root.IsDestroyed || root.Dying)
        {
            return;
        }
        var tree = TreeOf(root);
        var list = spareComponents.Count > 0 ? spareComponents.Pop() : [];
        try
        {
            foreach (var o in tree)
            {
                o.Dying = true;
            }
            foreach (var o in tree)
            {
                foreach (var c in Snapshot(o, list))
                {
                    NotifyDisabledForDestroy(c);
                }
            }
            foreach (var o in tree)
            {
                foreach (var c in Snapshot(o, list))
                {
                    FinishComponent(c);
                }
            }
            foreach (var o in tree)
            {
                o.IsDestroyed = true;
                o.Transform.ReleasePose();
            }
        }
        finally
        {
            GiveBack(tree, list);
        }
        if (root.Parent != null)
        {
            root.Parent.DetachChild(root);
        }
        else
        {
            root.Scene?.RemoveRoot(root);
        }
    }

    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        NotifyDisabledForDestroy(c);
        FinishComponent(c);
        c.Owner.DropComponent(c);
    }

    private void NotifyDisabledForDestroy(Component c)
    {
        if (c.EnableNotified)
        {
            c.EnableNotified = false;
            runtime.Guard(c, static c => c.OnDisabled());
        }
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        c.StopAllRoutines();
        if (c.Created)
        {
            runtime.Guard(c, static c => c.OnDestroyed());
        }
        c.IsDestroyed = true;
        runtime.Unregister(c);
    }
}
