namespace Handfire.Engine.Templates;

/// <summary>
/// How many components each object of a template has, in the order its build makes them, learnt
/// from its first build: every later copy gets arrays of just that size, with no room to spare and
/// none outgrown. A build that makes other objects than the first just grows its arrays as it goes.
/// </summary>
internal sealed class ComponentPlan
{
    private int[]? counts;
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
            obj.ReserveComponents(counts[next++]);
        }
    }

    /// <summary>The build is over; the first that finished sets the plan.</summary>
    public void End(bool built)
    {
        if (counts == null && made != null && built)
        {
            counts = new int[made.Count];
            for (var i = 0; i < counts.Length; i++)
            {
                counts[i] = made[i].ComponentCount;
            }
        }
        made = null;
    }
}
