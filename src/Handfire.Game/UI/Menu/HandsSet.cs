namespace Handfire.Game;

/// <summary>
/// A set of hand kinds that keeps the order they were added in, except that a kind added after a
/// removal takes the place the removed one left (the place freed last is filled first).
/// </summary>
public sealed class HandsSet
{
    private readonly List<HandsType?> _places = [];
    private readonly Stack<int> _freed = new();

    public HandsSet(IEnumerable<HandsType> kinds)
    {
        foreach (var kind in kinds)
        {
            Add(kind);
        }
    }

    public int Count { get; private set; }

    public bool Contains(HandsType kind) => _places.Contains(kind);

    public void Add(HandsType kind)
    {
        if (Contains(kind))
        {
            return;
        }
        if (_freed.TryPop(out var place))
        {
            _places[place] = kind;
        }
        else
        {
            _places.Add(kind);
        }
        Count++;
    }

    public void Remove(HandsType kind)
    {
        var place = _places.IndexOf(kind);
        if (place < 0)
        {
            return;
        }
        _places[place] = null;
        _freed.Push(place);
        Count--;
    }

    /// <summary>The members in iteration order.</summary>
    public HandsType[] ToArray()
    {
        var result = new HandsType[Count];
        var i = 0;
        foreach (var place in _places)
        {
            if (place is { } kind)
            {
                result[i++] = kind;
            }
        }
        return result;
    }
}
