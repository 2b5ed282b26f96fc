using System.Numerics;

namespace Handfire.Engine.UI;

public enum CanvasSpace
{
    /// <summary>Drawn over the 3D view; scaled with the window height.</summary>
    Screen,

    /// <summary>A rect on the object's transform in the world, drawn in the 3D pass (health bars).</summary>
    World,
}

/// <summary>
/// The root of a UI tree. Its object's rect is the whole canvas; child objects with a
/// <see cref="RectElement"/> lay out inside it. Screen canvases are authored in reference units,
/// <see cref="ReferenceHeight"/> tall, and their width follows the window's aspect.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceHeight = 1080f;

    private static List<Canvas> Live => EnabledList<Canvas>.Current;

    public CanvasSpace Space { get; set; } = CanvasSpace.Screen;

    /// <summary>Higher draws later and takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>World canvases: their size in reference units (screen canvases take the window's).</summary>
    public Vector2 WorldSize { get; set; } = new(100f, 100f);

    /// <summary>World canvases: world units per reference unit.</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>Pixels per reference unit on a screen canvas.</summary>
    public static float ScreenScale => UIScreen.Size.Y / ReferenceHeight;

    /// <summary>The canvas size in reference units.</summary>
    public Vector2 Size => Space == CanvasSpace.Screen
        ? new Vector2(UIScreen.Size.X / ScreenScale, ReferenceHeight)
        : WorldSize;

    /// <summary>Enabled canvases in drawing order: by sort order, then by when they were enabled.</summary>
    public static List<Canvas> InDrawOrder()
    {
        var list = new List<Canvas>(Live.Count);
        InDrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with the enabled canvases in drawing order; allocates nothing once the list is big enough.</summary>
    public static void InDrawOrder(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Live)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            // Insertion after every canvas of the same or a lower order keeps ties in enabling order.
            var at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder)
            {
                at--;
            }
            into.Insert(at, c);
        }
    }

    /// <summary>
    /// A point of a world canvas, in canvas units from its bottom-left, as a world position.
    /// The canvas is centred on its object and faces along the object's +z, so to a viewer on
    /// that side its right is the object's -x and its up the object's +y.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var size = Size;
        var local = new Vector3(-(canvasPoint.X - size.X / 2f), canvasPoint.Y - size.Y / 2f, 0f) * WorldUnitsPerUnit;
        return Transform.TransformPoint(local);
    }

    /// <summary>Active, shown elements of this canvas, parents before children, siblings in order.</summary>
    public List<RectElement> ElementsInDrawOrder()
    {
        var list = new List<RectElement>();
        ElementsInDrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> with this canvas's elements in drawing order.</summary>
    public void ElementsInDrawOrder(List<RectElement> into)
    {
        into.Clear();
        Collect(Owner, into);
    }

    private static void Collect(SceneObject o, List<RectElement> list)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed)
        {
            return;
        }
        if (o.GetComponent<RectElement>() is { } r)
        {
            list.Add(r);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Length; i++)
        {
            // A nested canvas draws on its own, in its own sort order.
            if (children[i].GetComponent<Canvas>() == null)
            {
                Collect(children[i], list);
            }
        }
    }

    protected internal override void OnEnabled()
    {
        Live.Add(this);
        // The canvas needs pointer events; this installs the event system into the frame.
        _ = UIEventSystem.Current;
    }

    protected internal override void OnDisabled() => Live.Remove(this);
}
