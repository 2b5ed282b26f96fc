using System.Numerics;

namespace Handfire.Engine.Replay;

/// <summary>What a checkpoint holds: the game fills in its parts (the engine knows nothing of enemies or coins).</summary>
public interface ICheckpointSource
{
    void Fill(Checkpoint checkpoint);
}

/// <summary>A short description of the simulation's state after a frame, as name=value parts without spaces.</summary>
public sealed class Checkpoint
{
    private readonly List<KeyValuePair<string, string>> parts = [];

    public IReadOnlyList<KeyValuePair<string, string>> Parts => parts;

    public void Add(string name, string value) => parts.Add(new(name, value.Replace(' ', '_')));

    public override string ToString() => string.Join(' ', parts.Select(p => $"{p.Key}={p.Value}"));

    public static Checkpoint Parse(string text)
    {
        var checkpoint = new Checkpoint();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = part.IndexOf('=');
            checkpoint.Add(eq < 0 ? part : part[..eq], eq < 0 ? "" : part[(eq + 1)..]);
        }
        return checkpoint;
    }

    /// <summary>The parts that differ from <paramref name="recorded"/>, said as "name: x in the record, y now", or null when none does.</summary>
    public string? DifferenceFrom(Checkpoint recorded)
    {
        var differences = new List<string>();
        foreach (var (name, was) in recorded.parts)
        {
            var now = Value(name);
            if (now != was)
            {
                differences.Add($"{name} {was} in the record, {now ?? "missing"} now");
            }
        }
        foreach (var (name, now) in parts)
        {
            if (recorded.Value(name) == null)
            {
                differences.Add($"{name} {now} now, missing in the record");
            }
        }
        return differences.Count == 0 ? null : string.Join("; ", differences);
    }

    private string? Value(string name)
    {
        foreach (var (key, value) in parts)
        {
            if (key == name)
            {
                return value;
            }
        }
        return null;
    }
}

/// <summary>FNV-1a over exact bit patterns: the same state gives the same eight hex digits on every run.</summary>
public struct StateHash
{
    private uint hash;
    private bool started;

    public void Add(uint bits)
    {
        if (!started)
        {
            hash = 2166136261;
            started = true;
        }
        for (var i = 0; i < 4; i++)
        {
            hash ^= (bits >> (8 * i)) & 0xff;
            hash *= 16777619;
        }
    }

    public void Add(int value) => Add(unchecked((uint)value));

    public void Add(bool value) => Add(value ? 1u : 0u);

    public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

    public void Add(double value) => Add(BitConverter.DoubleToInt64Bits(value).GetHashCode());

    public void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    public void Add(Quaternion q)
    {
        Add(q.X);
        Add(q.Y);
        Add(q.Z);
        Add(q.W);
    }

    public void Add(string text)
    {
        Add(text.Length);
        foreach (var c in text)
        {
            Add((int)c);
        }
    }

    public override readonly string ToString() => (started ? hash : 0u).ToString("x8", System.Globalization.CultureInfo.InvariantCulture);
}
