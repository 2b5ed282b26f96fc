namespace Handfire.Engine.Physics;

/// <summary>
/// The 32 collision layers: names to numbers and which layers collide with which.
/// Names stay registered for the process; the collision matrix belongs to the run and starts as "all collide".
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static readonly string?[] Names = new string?[Count];
    private static uint[] Matrix => Runtime.Current.Services.Get<CollisionMatrix>().Rows;
    private static readonly object Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "IgnoreRaycast";
    }

    /// <summary>The number of a named layer, registering it in the first free slot if new.</summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            var found = Find(name);
            if (found >= 0)
            {
                return found;
            }
            for (var i = 0; i < Count; i++)
            {
                if (Names[i] == null)
                {
                    Names[i] = name;
                    return i;
                }
            }
        }
        throw new InvalidOperationException($"Cannot register layer '{name}': all {Count} layers are taken.");
    }

    /// <summary>The number of a registered layer; throws naming the layer when it is unknown.</summary>
    public static int NameToLayer(string name)
    {
        var n = Find(name);
        return n >= 0 ? n : throw new ArgumentException($"Unknown layer '{name}'. Register it first.", nameof(name));
    }

    public static string? LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : null;

    public static void SetCollision(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (collide)
        {
            Matrix[a] |= 1u << b;
            Matrix[b] |= 1u << a;
        }
        else
        {
            Matrix[a] &= ~(1u << b);
            Matrix[b] &= ~(1u << a);
        }
    }

    public static void SetCollision(string a, string b, bool collide) => SetCollision(NameToLayer(a), NameToLayer(b), collide);

    public static bool Collide(int a, int b) => Collide(Matrix, a, b);

    /// <summary>The current run's matrix, for a world of that run to keep at hand: the broad phase asks for every pair each step.</summary>
    internal static uint[] RunMatrix => Matrix;

    internal static bool Collide(uint[] matrix, int a, int b) => (matrix[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with.</summary>
    public static LayerMask CollisionMask(int layer) => new((int)Matrix[layer & 31]);

    private static int Find(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or >= Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0..{Count - 1}.");
        }
    }

    /// <summary>One run's collision matrix: a bit per pair of layers.</summary>
    private sealed class CollisionMatrix
    {
        public readonly uint[] Rows = Enumerable.Repeat(uint.MaxValue, Count).ToArray();
    }
}
