using System.Numerics;

namespace Handfire.Engine.Templates;

/// <summary>
/// A named build function with an inert prototype that can be inspected (look-ups work, no handler
/// has run). Creating from it builds a fresh tree, places it, then runs creation handlers top-down.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;
    private readonly ComponentPlan plan = new();
    private SceneObject? prototype;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>The inert example of this template, built on first use.</summary>
    public SceneObject Prototype
    {
        get
        {
            if (prototype == null || prototype.IsDestroyed)
            {
                prototype = BuildTree();
                foreach (var o in prototype.SelfAndDescendants())
                {
                    o.IsPrototype = true;
                }
            }
            return prototype;
        }
    }

    /// <summary>
    /// Readies the code of the template's components now, as its first copy would, for a template
    /// that will first be copied in the middle of play.
    /// </summary>
    public void CompileAhead()
    {
        foreach (var o in Prototype.SelfAndDescendants())
        {
            foreach (var c in o.Components)
            {
                GenericCodeWarmUp.For(c.GetType());
            }
        }
    }

    public SceneObject Create(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var lifecycle = Runtime.Current.Lifecycle;
        var scope = lifecycle.BeginInert(plan);
        SceneObject root;
        try
        {
            root = BuildIn(scope);
            // Placed while still inert, so creation handlers see the final position and parent.
            if (parent != null)
            {
                root.SetParent(parent, worldPositionStays: false);
            }
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            lifecycle.EndInert(scope);
        }
        lifecycle.Adopt(root);
        return root;
    }

    public SceneObject Create(SceneObject? parent = null) => Create(parent?.Transform.Position ?? Vector3.Zero, parent?.Transform.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Creates a copy and returns its component that matches <paramref name="prototypeComponent"/>.</summary>
    public T Create<T>(T prototypeComponent, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        // Where the component sits (child indices from the root, then its index), taken before the copy's handlers run.
        var depth = 0;
        for (var o = prototypeComponent.Owner; o.Parent != null; o = o.Parent)
        {
            depth++;
        }
        Span<int> children = depth <= 64 ? stackalloc int[depth] : new int[depth];
        var d = depth;
        for (var o = prototypeComponent.Owner; o.Parent != null; o = o.Parent)
        {
            children[--d] = IndexOf<SceneList<SceneObject>, SceneObject>(o.Parent.Children, o);
        }
        var component = IndexOf<SceneList<Component>, Component>(prototypeComponent.Owner.Components, prototypeComponent);
        var copy = Create(position, rotation, parent);
        foreach (var i in children)
        {
            copy = copy.Children[i];
        }
        return (T)copy.Components[component];
    }

    private SceneObject BuildTree()
    {
        var lifecycle = Runtime.Current.Lifecycle;
        var scope = lifecycle.BeginInert(plan);
        try
        {
            return BuildIn(scope);
        }
        finally
        {
            lifecycle.EndInert(scope);
        }
    }

    /// <summary>Runs the build inside an open inert scope and checks it made one tree.</summary>
    private SceneObject BuildIn(List<SceneObject> scope)
    {
        var built = false;
        plan.Begin();
        try
        {
            var root = build();
            if (root == null || scope.Count == 0 || scope[0] != root.Root)
            {
                throw new InvalidOperationException($"Template '{Name}' must build and return one root object.");
            }
            root.Template = this;
            built = true;
            return root;
        }
        finally
        {
            plan.End(built);
        }
    }

    private static int IndexOf<TList, T>(TList list, T item) where TList : IReadOnlyList<T>
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }
        throw new InvalidOperationException("Object is not part of its parent.");
    }
}
