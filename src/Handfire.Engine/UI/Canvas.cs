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
        foreach (var c in Live)
        {
            if (c.IsActiveAndEnabled)
            {
                list.Add(c);
            }
        }
        // List.Sort is not stable; the index keeps ties in enabling order.
        var order = list.Select((c, i) => (c, i)).OrderBy(x => x.c.SortOrder).ThenBy(x => x.i);
        return order.Select(x => x.c).ToList();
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
        Collect(Owner, list);
        return list;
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
        foreach (var child in o.Children)
        {
            // A nested canvas draws on its own, in its own sort order.
            if (child.GetComponent<Canvas>() == null)
            {
                Collect(child, list);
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
