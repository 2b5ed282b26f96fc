/*
 * Holds one scene's root list and keeps it in step with the roots' own scene links: AddRoot sets
 * both sides, RemoveRoot only unlists, so a move calls RemoveRoot here, then AddRoot on the new
 * scene.
 */
namespace Handfire.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        // A root added again keeps its first place in the order.
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
        // Only the root stores this link; descendants find their scene through it.
        obj.SetSceneOfTree(this);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
