using System.Collections;
using System.Runtime.CompilerServices;

namespace Handfire.Engine.Animation;

/// <summary>The last eight triggers, kept inside the controller itself: a shot's controller makes no list of its own.</summary>
[InlineArray(Capacity)]
internal struct TriggerRing
{
    public const int Capacity = 8;
    private string element;
}

/// <summary>A controller's latest triggers, oldest first (diagnostics and tests).</summary>
public readonly struct RecentTriggers : IReadOnlyList<string>
{
    private readonly AnimationController of;

    internal RecentTriggers(AnimationController of) => this.of = of;

    public int Count => of.TriggerCount;

    public string this[int index] => (uint)index < (uint)Count
        ? of.Trigger(index)
        : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<string> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
