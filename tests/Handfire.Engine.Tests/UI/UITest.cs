using System.Numerics;
using Handfire.Engine.Input;
using Handfire.Engine.Tests.Core;
using Handfire.Engine.UI;

namespace Handfire.Engine.Tests.UI;

/// <summary>A fresh runtime with a window of the default size, builders for UI trees, and pointer play.</summary>
public abstract class UITest : EngineTest
{
    protected static Canvas NewCanvas(int sortOrder = 0, string name = "Canvas")
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element pinned by its bottom-left corner at a point of its parent (canvas units).</summary>
    protected static RectElement Box(string name, Component parent, float x, float y, float w, float h)
    {
        var o = new SceneObject(name, parent.Owner);
        var r = o.AddComponent<RectElement>();
        r.Anchor(Vector2.Zero);
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }

    protected static RectElement FullScreen(string name, Component parent) =>
        new SceneObject(name, parent.Owner).AddComponent<RectElement>().Stretch();

    protected void Tap(Vector2 at) => Play.Tap(at);

    protected void Drag(Vector2 from, Vector2 to, int steps = 4) => Play.Drag(from, to, steps);
}

/// <summary>Writes every pointer notification it gets as "label.kind@x,y".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Log = [];
    public string Label = "";

    private void Add(string kind, PointerEvent e) => Log.Add($"{Label}.{kind}@{e.Position.X:0},{e.Position.Y:0}");

    public void OnPointerDown(PointerEvent e) => Add("down", e);

    public void OnPointerUp(PointerEvent e) => Add("up", e);

    public void OnPointerClick(PointerEvent e) => Add("click", e);

    public void OnBeginDrag(PointerEvent e) => Add("begin", e);

    public void OnDrag(PointerEvent e) => Add("drag", e);

    public void OnEndDrag(PointerEvent e) => Add("end", e);
}
