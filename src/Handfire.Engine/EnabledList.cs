namespace Handfire.Engine;

/// <summary>The enabled components of one kind in the current run, in the order they were enabled (cameras, canvases...).</summary>
public sealed class EnabledList<T> where T : Component
{
    public List<T> Items { get; } = [];

    public static List<T> Current => Runtime.Current.Services.Get<EnabledList<T>>().Items;
}
