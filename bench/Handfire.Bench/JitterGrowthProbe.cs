/*
 * Runs one of three probes picked by the first argument: a scripted level, a fall of ragdolls, or
 * the cost of a storage rehearsal. The first two go through Frames, which has Snapshot walk the
 * object graph by reflection before and after a frame, lets Replaced compare the two by array
 * reference, and sums the findings per path. Byte counts are those of the current thread, and the
 * snapshots stay outside the measured span because they allocate heavily themselves. RehearsalCost
 * and ClassifyPairs look up library fields by name, so a renamed field makes them throw.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Handfire.Engine.Physics;
using JWorld = Jitter2.World;

namespace Handfire.Bench;

/// <summary>
/// Which of Jitter's own storage grows during a scripted play: before and after every frame, every
/// array reachable from the world's fields, its bodies' and its islands' collections is noted; an
/// array that was replaced (or is new) is named with the bytes it took. Read only, for diagnosis.
/// Usage: jitter-growth [enemies]
/// </summary>
public static class JitterGrowthProbe
{
    /// <summary>
    /// The words "ragdolls" and "rehearse" are tested first, because whatever is left is parsed as
    /// a level or a number and throws if it is neither.
    /// </summary>
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "ragdolls")
        {
            return Ragdolls();
        }
        if (args.Length > 0 && args[0] == "rehearse")
        {
            // The numbers after the word are body counts, one rehearsal report for each; without
            // them four default sizes run.
            return RehearsalCost(args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : [130, 550, 1100, 2200]);
        }
        LevelBench.OneCore();
        Handfire.Engine.Logging.Log.MinimumLevel = Handfire.Engine.Logging.LogLevel.Warning;
        // "level-N": the campaign's level N; a number: a crowd of that many on one platform.
        var campaign = args.Length > 0 && args[0].StartsWith("level-", StringComparison.Ordinal) ? int.Parse(args[0][6..]) - 1 : -1;
        // "level-3" gives campaign index 2 and leaves this count without effect; "50" leaves
        // campaign at -1 and asks for a crowd of 50.
        var enemies = campaign < 0 && args.Length > 0 ? int.Parse(args[0]) : 200;
        var (file, extra) = campaign < 0 ? LevelPlay.OnePlatformLevel(enemies) : (null, 0);
        try
        {
            {
                using var play = campaign < 0 ? LevelPlay.Start(0, file, extra) : LevelPlay.Start(campaign);
                var world = play.Physics.World;
                long pre = 0;
                long stepBytes = 0;
                // The two handlers bracket a world step and add its bytes to stepBytes. Both read
                // the counter of the thread they run on, so they must be called on the same thread
                // for the difference to mean anything.
                world.PreStep += _ => pre = GC.GetAllocatedBytesForCurrentThread();
                world.PostStep += _ => stepBytes += GC.GetAllocatedBytesForCurrentThread() - pre;
                // The two lambdas share the local stepBytes with the handlers above, which lets
                // Phase zero it and read it back.
                Phase(play, world, "fight", 4.0, () => stepBytes, v => stepBytes = v);
                // The hits and impulses are applied between phases, so what they allocate is not
                // in any phase's frame figures.
                LevelBench.KnockDown(play);
                Phase(play, world, "knock-down", 1.8, () => stepBytes, v => stepBytes = v);
                Phase(play, world, "up again", 3.0, () => stepBytes, v => stepBytes = v);
                // The same fall a second time: arrays named here still had to be replaced after
                // the first fall had already grown the storage.
                LevelBench.KnockDown(play);
                Phase(play, world, "knock-down 2", 1.8, () => stepBytes, v => stepBytes = v);
                LevelBench.KillAllButOne(play);
                Phase(play, world, "settle", 3.0, () => stepBytes, v => stepBytes = v);
                Phase(play, world, "lying", 4.0, () => stepBytes, v => stepBytes = v);
            }
        }
        finally
        {
            // A campaign level has no generated file; for a crowd the temporary level goes even if
            // the play throws.
            if (file != null)
            {
                File.Delete(file);
            }
        }
        return 0;
    }

    /// <summary>What a rehearsal costs at load: wall time and bytes for so many bodies, in a fresh world (the second of two, compiled).</summary>
    private static int RehearsalCost(int[] counts)
    {
        LevelBench.OneCore();
        foreach (var n in counts)
        {
            double ms = 0;
            long bytes = 0;
            // Both rounds write the same two variables, so the second overwrites the first, which
            // also paid for compilation.
            for (var round = 0; round < 2; round++)
            {
                using var world = new JWorld { SolveMode = Jitter2.SolveMode.Deterministic };
                // Read after the world is built, so its constructor is not part of the cost.
                var b = GC.GetAllocatedBytesForCurrentThread();
                var t = System.Diagnostics.Stopwatch.GetTimestamp();
                JitterRehearsal.Rehearse(world, n, Handfire.Engine.Clock.FixedDeltaTime);
                ms = System.Diagnostics.Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - b;
            }
            Measure.Print(new { name = "rehearsal", bodies = n, ms = Math.Round(ms, 2), kilobytes = bytes / 1024 });
            // A further world, rehearsed outside the measurement, just to inspect what a rehearsal
            // leaves behind.
            using var w2 = new JWorld { SolveMode = Jitter2.SolveMode.Deterministic };
            var spares = JitterRehearsal.Rehearse(w2, n, Handfire.Engine.Clock.FixedDeltaTime);
            // EnsureCapacity(0) returns a set's present capacity without growing it. Equal
            // capacities are grouped, so spares of 3, 3 and 7 print as "3x2 7x1".
            var caps = spares.Select(b => ((HashSet<Jitter2.Dynamics.RigidBody>)typeof(Jitter2.Collision.Island).GetField("InternalBodies", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(b.Island)!).EnsureCapacity(0)).GroupBy(c => c).OrderBy(g => g.Key).Select(g => $"{g.Key}x{g.Count()}");
            Console.WriteLine("  spare island capacities: " + string.Join(" ", caps));
            var pool = (System.Collections.ICollection)typeof(JWorld).GetField("islandPool", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(w2)!;
            // The pool's backing array tells how many islands fit before it must be replaced,
            // against the Count now held.
            var arr = (Array)pool.GetType().GetField("_array", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(pool)!;
            Console.WriteLine($"  island pool {pool.Count} of {arr.Length}, islands {w2.Islands.Count}");
        }
        return 0;
    }

    /// <summary>Six small kinematic ragdolls loaded at once, let go together onto the ground and each other.</summary>
    private static int Ragdolls()
    {
        // The second round starts from a reset runtime but in the same process, with the code
        // already compiled, so its figures are the steadier ones.
        for (var round = 0; round < 2; round++)
        {
            var runtime = Handfire.Engine.Runtime.Reset();
            var host = new Handfire.Engine.Hosting.HeadlessHost(runtime) { Step = Handfire.Engine.Clock.FixedDeltaTime };
            Handfire.Tests.Shared.StandingRagdolls.LetGo(host);
            Console.WriteLine($"--- round {round}");
            Frames(host, PhysicsWorld.Current.World, "fall", 100);
        }
        return 0;
    }

    /// <summary>
    /// Zeroes the step counter first, so steps made earlier do not count. The result is divided by
    /// frames, not by steps: a frame without a step still lowers the average.
    /// </summary>
    private static void Phase(LevelPlay play, JWorld world, string name, double seconds, Func<long> step, Action<long> setStep)
    {
        setStep(0);
        Frames(play.Host, world, name, play.Host.FramesFor(seconds));
        Console.WriteLine($"    inside World.Step {step() / (double)play.Host.FramesFor(seconds):F1} B/frame");
    }

    /// <summary>
    /// Sums by path alone, without the owner, so the same collection growing in ten bodies becomes
    /// one line with ten arrays.
    /// </summary>
    private static void Frames(Handfire.Engine.Hosting.HeadlessHost host, JWorld world, string name, int frames)
    {
        var grown = new Dictionary<string, (int Times, long Bytes)>();
        long frameBytes = 0;
        var maxIsland = 0;
        for (var i = 0; i < frames; i++)
        {
            // Taken before the byte counter is read, or the snapshot's own garbage would be
            // charged to the frame. It also keeps the old arrays alive, so a new array cannot be
            // mistaken for one it replaced.
            var before = Snapshot(world);
            var b = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            // Closed before the second snapshot below. An array replaced twice within the frame
            // shows up there just once, with its final size.
            frameBytes += GC.GetAllocatedBytesForCurrentThread() - b;
            foreach (var island in world.Islands)
            {
                maxIsland = Math.Max(maxIsland, island.Bodies.Count);
            }
            foreach (var (label, bytes) in Replaced(before, Snapshot(world)))
            {
                // A label not met before yields (0, 0), so the first growth needs no special case.
                var g = grown.GetValueOrDefault(label);
                grown[label] = (g.Times + 1, g.Bytes + bytes);
            }
        }
        // Active bodies, contacts and islands are as the last frame left them, while the largest
        // island is the maximum over the whole phase.
        Console.WriteLine($"{name}: {frames} frames, {frameBytes / (double)frames:F1} B/frame, {world.RigidBodies.ActiveCount} active, {world.RawData.Contacts.Length} contacts, {world.Islands.Count} islands, largest {maxIsland}");
        Console.WriteLine("    pairs: " + ClassifyPairs(world));
        foreach (var (label, (times, bytes)) in grown.OrderByDescending(x => x.Value.Bytes))
        {
            Console.WriteLine($"    {bytes,9} B in {times,5} arrays  {label}");
        }
    }

    /// <summary>The broad phase's potential pairs: how many, and how many could never touch (same group or layers that never meet).</summary>
    private static string ClassifyPairs(JWorld world)
    {
        var tree = world.DynamicTree;
        var set = typeof(Jitter2.Collision.DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(tree)!;
        var slots = (Array)set.GetType().GetField("Slots")!.GetValue(set)!;
        var nodes = tree.Nodes;
        int total = 0, sameGroup = 0, layersNever = 0, noDynamic = 0, trigger = 0;
        foreach (var slot in slots)
        {
            var t = slot.GetType();
            var id = (long)t.GetField("ID")!.GetValue(slot)!;
            // An ID of 0 is treated as an empty slot of the hash table and is not counted.
            if (id == 0)
            {
                continue;
            }
            // Counted before the checks below, so the total may exceed the sum of the classes:
            // pairs that fit none, or have no known owner, appear here alone.
            total++;
            var pa = nodes[(int)t.GetField("ID1")!.GetValue(slot)!].Proxy;
            var pb = nodes[(int)t.GetField("ID2")!.GetValue(slot)!].Proxy;
            if (pa is not Jitter2.Collision.Shapes.RigidBodyShape sa || pb is not Jitter2.Collision.Shapes.RigidBodyShape sb)
            {
                continue;
            }
            var a = TaggedShapes.OwnerOf(pa);
            var b = TaggedShapes.OwnerOf(pb);
            if (a == null || b == null)
            {
                continue;
            }
            // Group 0 stands for no group, also for a missing component. Two shapes with 0 are
            // therefore not a match, while 3 and 3 are.
            var ga = a.Attached?.Component?.CollisionGroup ?? 0;
            // The first class that fits takes the pair, so a trigger in the same group counts
            // under the group and not under triggers.
            if (ga != 0 && ga == (b.Attached?.Component?.CollisionGroup ?? 0))
            {
                sameGroup++;
            }
            else if (!Layers.Collide(Layers.RunMatrix, a.Layer, b.Layer))
            {
                layersNever++;
            }
            else if (a.IsTrigger || b.IsTrigger)
            {
                trigger++;
            }
            else if (sa.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic && sb.RigidBody.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
            {
                noDynamic++;
            }
        }
        return $"{total} in {slots.Length} slots: same group {sameGroup}, layers never {layersNever}, trigger {trigger}, no dynamic {noDynamic}";
    }

    /// <summary>The arrays of <paramref name="after"/> that were not in <paramref name="before"/>: where they hang, and their bytes.</summary>
    internal static IEnumerable<(string Path, long Bytes)> Replaced(Dictionary<Key, (Array Array, long Bytes)> before, Dictionary<Key, (Array Array, long Bytes)> after)
    {
        foreach (var (key, (array, bytes)) in after)
        {
            // Filling an array in place keeps its reference and is not reported. Arrays that
            // merely disappeared are not either, since the loop runs over the later snapshot.
            if (!before.TryGetValue(key, out var was) || !ReferenceEquals(was.Array, array))
            {
                yield return (key.Path, bytes);
            }
        }
    }

    /// <summary>
    /// Different bodies give the same path, so the owner is needed to tell their arrays apart.
    /// </summary>
    internal readonly record struct Key(object Owner, string Path);

    /// <summary>
    /// Compares owners by identity, because the record's own equality would call the owner's
    /// Equals. The hash uses the identity too, so it stays the same while the owner's contents
    /// change.
    /// </summary>
    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals(Key a, Key b) => ReferenceEquals(a.Owner, b.Owner) && a.Path == b.Path;

        public int GetHashCode(Key k) => HashCode.Combine(RuntimeHelpers.GetHashCode(k.Owner), k.Path);
    }

    /// <summary>
    /// Types with open generic parameters are left out because their static fields cannot be read
    /// without a concrete type. The list is built once, as scanning the assemblies for each
    /// snapshot would be slow.
    /// </summary>
    private static readonly Type[] StaticOwners = typeof(JWorld).Assembly.GetTypes()
        .Concat(typeof(PhysicsWorld).Assembly.GetTypes().Where(t => t.Namespace == typeof(PhysicsWorld).Namespace))
        .Where(t => !t.ContainsGenericParameters)
        .ToArray();

    internal static Dictionary<Key, (Array Array, long Bytes)> Snapshot(JWorld world)
    {
        var found = new Dictionary<Key, (Array, long)>(KeyComparer.Instance);
        // Shared by all the walks below, so an object reachable by several routes is recorded
        // under the first one. Changing the order of the walks changes the paths printed.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        Walk(world, world, "world", found, seen, 0);
        foreach (var body in world.RigidBodies)
        {
            Walk(body, body, "body", found, seen, 0);
        }
        // Descend refuses islands found inside containers, so they are started here as owners of
        // their own.
        foreach (var island in world.Islands)
        {
            Walk(island, island, "island", found, seen, 0);
        }
        // Every static of Jitter's (thread-static ones as this thread sees them) and of our physics.
        foreach (var type in StaticOwners)
        {
            Walk(type, type, "static " + type.Name, found, seen, 0);
        }
        return found;
    }

    /// <summary>
    /// Records each array it reaches under the owner and path, then recurses into what Descend
    /// accepts. The root itself is not put to Descend, which is how bodies and islands get in.
    /// </summary>
    private static void Walk(object owner, object? obj, string path, Dictionary<Key, (Array, long)> found, HashSet<object> seen, int depth)
    {
        Type type;
        // A Type stands for its static fields: obj becomes null, which picks the static flags
        // below and is what GetValue expects for a static.
        if (obj is Type staticType)
        {
            type = staticType;
            obj = null;
        }
        else
        {
            // The seen set ends cycles, and the depth limit bounds long chains of nested
            // containers.
            if (obj == null || !seen.Add(obj) || depth > 6)
            {
                return;
            }
            type = obj.GetType();
        }
        if (obj is Array array)
        {
            var elem = type.GetElementType()!;
            // An array of 100 references counts as 24 + 100 * 8 = 824 bytes. The cast to long
            // keeps the product from overflowing.
            found[new Key(owner, path)] = (array, 24 + (long)array.Length * SizeOf(elem));
            // An array of bodies is sized itself, but its elements are not entered.
            if (Descend(elem))
            {
                var i = 0;
                foreach (var e in array)
                {
                    Walk(owner, e, path + "[]", found, seen, depth + 1);
                    i++;
                }
            }
            return;
        }
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        if (obj == null)
        {
            flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        }
        // Reflection does not return a base class's private fields from the derived type, so the
        // chain is climbed by hand; DeclaredOnly keeps inherited fields from being read twice.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags | BindingFlags.DeclaredOnly))
            {
                // Numbers, enums and plain structs stop here; a generic struct goes on to the next
                // test.
                if (f.FieldType.IsValueType && !f.FieldType.IsGenericType)
                {
                    continue;
                }
                // A field declared as object passes, since just its value can tell whether it
                // holds a container.
                if (!f.FieldType.IsArray && !Descend(f.FieldType) && f.FieldType != typeof(object))
                {
                    continue;
                }
                object? v;
                // A field that reflection cannot read, for instance because its type's static
                // constructor throws, is skipped so that the rest of the walk goes on.
                try
                {
                    v = f.GetValue(obj);
                }
                catch
                {
                    continue;
                }
                // Judged again by the run-time type, which may differ from the declared one.
                if (v is Array || (v != null && Descend(v.GetType())))
                {
                    Walk(owner, v, path + "." + f.Name, found, seen, depth + 1);
                }
            }
        }
    }

    /// <summary>Containers worth walking into: collections and Jitter's own data structures and world parts, not the bodies, shapes or arbiters they hold.</summary>
    private static bool Descend(Type t)
    {
        if (t.IsArray)
        {
            return true;
        }
        var ns = t.Namespace ?? "";
        if (ns.StartsWith("System.Collections", StringComparison.Ordinal) || t.Name.StartsWith("ThreadLocal", StringComparison.Ordinal))
        {
            return true;
        }
        if (!ns.StartsWith("Jitter2", StringComparison.Ordinal))
        {
            return false;
        }
        // The "and" binds before the "or": everything in the two namespaces except Island, plus
        // the two named types wherever they are. The namespaces must match exactly, so
        // Jitter2.Collision.Shapes, Jitter2.Dynamics and the world itself are refused, and a
        // body's links to them are not followed.
        return ns is "Jitter2.DataStructures" or "Jitter2.Collision" && t.Name is not "Island"
            || t.Name is "DynamicTree" or "PairHashSet";
    }

    /// <summary>
    /// Sizes already asked for, since the generic call below goes through reflection and a snapshot
    /// may need it for many arrays.
    /// </summary>
    private static readonly Dictionary<Type, int> Sizes = [];

    private static int SizeOf(Type t)
    {
        // An array of a reference type holds pointers, counted at the 8 bytes of a 64-bit process.
        if (!t.IsValueType)
        {
            return 8;
        }
        if (!Sizes.TryGetValue(t, out var s))
        {
            // SizeOf needs its type at compile time, so it is closed over the element type by
            // reflection. It gives the managed size, the one array elements are laid out with.
            s = (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(t).Invoke(null, null)!;
            Sizes[t] = s;
        }
        return s;
    }
}
