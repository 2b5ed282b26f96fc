namespace Handfire.Engine.Templates;

/// <summary>
/// How many components and children each object of a template has, in the order its build makes
/// them, learnt from its first build: every later copy gets arrays of just that size, with no room
/// to spare and none outgrown. A build that makes other objects than the first just grows its
/// arrays as it goes.
/// </summary>
internal sealed class ComponentPlan
{
    // Components and children of each object in turn.
    private (int Components, int Children)[]? counts;
    private List<SceneObject>? made;
    private int next;

    public void Begin()
    {
        next = 0;
        if (counts == null)
        {
            made = [];
        }
    }

    /// <summary>An object of this build was just created, before any component was added.</summary>
    public void Made(SceneObject obj)
    {
        if (counts == null)
        {
            made?.Add(obj);
        }
        else if (next < counts.Length)
        {
            var (components, children) = counts[next++];
            obj.Reserve(components, children);
        }
    }

    /// <summary>The build is over; the first that finished sets the plan.</summary>
    public void End(bool built)
    {
        if (counts == null && made != null && built)
        {
            counts = new (int, int)[made.Count];
            for (var i = 0; i < counts.Length; i++)
            {
                counts[i] = (made[i].ComponentCount, made[i].ChildCount);
            }
        }
        made = null;
    }
}
