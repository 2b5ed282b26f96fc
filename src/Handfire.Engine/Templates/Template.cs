using System.Numerics;

namespace Handfire.Engine.Templates;

/// <summary>
/// A named build function with an inert prototype that can be inspected (look-ups work, no handler
/// has run). Creating from it builds a fresh tree, places it, then runs creation handlers top-down.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;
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

    public SceneObject Create(Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var root = BuildTree();
        var lifecycle = Runtime.Current.Lifecycle;
        // Placed while still inert, so creation handlers see the final position and parent.
        lifecycle.BuildInert(() =>
        {
            if (parent != null)
            {
                root.SetParent(parent, worldPositionStays: false);
            }
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        lifecycle.Adopt(root);
        return root;
    }

    public SceneObject Create(SceneObject? parent = null) => Create(parent?.Transform.Position ?? Vector3.Zero, parent?.Transform.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Creates a copy and returns its component that matches <paramref name="prototypeComponent"/>.</summary>
    public T Create<T>(T prototypeComponent, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        var path = PathOf(prototypeComponent);
        var root = Create(position, rotation, parent);
        return (T)Resolve(root, path);
    }

    private SceneObject BuildTree()
    {
        SceneObject? root = null;
        var roots = Runtime.Current.Lifecycle.BuildInert(() => root = build());
        if (root == null || roots.Count == 0 || roots[0] != root.Root)
        {
            throw new InvalidOperationException($"Template '{Name}' must build and return one root object.");
        }
        root.Template = this;
        return root;
    }

    private static (List<int> Children, int Component) PathOf(Component c)
    {
        var indices = new List<int>();
        for (var o = c.Owner; o.Parent != null; o = o.Parent)
        {
            indices.Insert(0, IndexOf(o.Parent.Children, o));
        }
        return (indices, IndexOf(c.Owner.Components, c));
    }

    private static Component Resolve(SceneObject root, (List<int> Children, int Component) path)
    {
        var o = root;
        foreach (var i in path.Children)
        {
            o = o.Children[i];
        }
        return o.Components[path.Component];
    }

    private static int IndexOf<T>(IReadOnlyList<T> list, T item)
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
