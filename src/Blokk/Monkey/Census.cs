/*
 * Prints to standard error an estimate of what holds the managed memory, beside the process
 * totals. Print hands scene roots, services, runtime fields and static fields to one Walker, which
 * follows references by reflection and adds up approximate sizes. The Walker remembers what it has
 * counted, so a shared object is charged to the first root that reaches it and the order of the
 * loops matters: a list held by both a service and a static field shows under the service.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Blokk.Engine;

namespace Blokk.Monkey;

// TEMPORARY: memory census while looking for what accumulates.
internal static class Census
{
    public static void Print(Runtime runtime, MonkeyTally tally)
    {
        // Passing true collects first, so garbage is left out and the heap info read next
        // describes a recent collection. Both come before the walk, whose own sets and boxes would
        // add to them.
        var managed = GC.GetTotalMemory(true) / 1048576.0;
        var info = GC.GetGCMemoryInfo();
        var walker = new Walker();
        var sizes = new List<(string, long)>();
        foreach (var scene in new[] { runtime.Scenes.Persistent, runtime.Scenes.ActiveScene })
            foreach (var root in scene.Roots)
                sizes.Add(($"{scene.Name}/{root.Name}", walker.Size(root)));
        // Found by its name as a string: renaming the private field in Runtime compiles but makes
        // this throw.
        var services = (System.Collections.IDictionary)typeof(Runtime).GetField("services", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(runtime)!;
        foreach (System.Collections.DictionaryEntry e in services)
            sizes.Add(($"service {((Type)e.Key).Name}", walker.Size(e.Value!)));
        // The services dictionary turns up again here, but its values are already counted, so its
        // row holds little more than the table itself.
        foreach (var f in typeof(Runtime).GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Public))
            if (f.GetValue(runtime) is { } v)
                sizes.Add(($"runtime.{f.Name}", walker.Size(v)));
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(Game.Paint.GameController).Assembly, typeof(Census).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                // Statics of an open generic type have no single value to read.
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public))
                {
                    if (field.IsLiteral)
                        continue;
                    object? value;
                    // Reading a static can run its type's initializer, which may throw; that field
                    // is then left out.
                    try { value = field.GetValue(null); } catch { continue; }
                    if (value != null)
                        sizes.Add(($"static {type.Name}.{field.Name}", walker.Size(value)));
                }
            }
#pragma warning disable RS0030
        Console.Error.WriteLine($"census step {tally.Steps} rss {MemoryProbe.ResidentMiB():F1} managed {managed:F1} heap {info.HeapSizeBytes / 1048576.0:F1} committed {info.TotalCommittedBytes / 1048576.0:F1} walked {walker.Total / 1048576.0:F1} scene {runtime.Scenes.ActiveScene.Name}");
        // Rows of 512 KiB or less are hidden, though the walked total above includes them.
        foreach (var (name, size) in sizes.Where(s => s.Item2 > 512 * 1024).OrderByDescending(s => s.Item2))
            Console.Error.WriteLine($"   {size / 1048576.0,8:F2} {name}");
#pragma warning restore RS0030
    }

    private sealed class Walker
    {
        /// <summary>
        /// By reference, since types with value equality, such as records, would otherwise merge
        /// distinct objects.
        /// </summary>
        private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        public long Total;

        /// <summary>
        /// Returns only the bytes not counted before, so 0 for a root already seen. The explicit
        /// stack keeps long reference chains from overflowing the call stack.
        /// </summary>
        public long Size(object root)
        {
            long total = 0;
            var stack = new Stack<object>();
            if (seen.Add(root)) stack.Push(root);
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                var type = o.GetType();
                if (type == typeof(string)) { total += 24 + 2 * ((string)o).Length; continue; }
                if (type.IsArray)
                {
                    var array = (Array)o;
                    var element = type.GetElementType()!;
                    // Elements without references need no visit: an int[1000] adds 32 + 1000 * 4 =
                    // 4032 bytes.
                    if (element.IsPrimitive || (element.IsValueType && !HasReferences(element)))
                    {
                        total += 32 + (long)array.Length * SizeOf(element);
                        continue;
                    }
                    total += 32 + (long)array.Length * 8;
                    if (element.IsValueType)
                    {
                        // Enumeration boxes each struct, so the copies are walked in place and not
                        // remembered as objects.
                        foreach (var item in array) if (item != null) Walk(item, stack, ref total, nested: true);
                        continue;
                    }
                    foreach (var item in array) if (item != null && !Stop(item) && seen.Add(item)) stack.Push(item);
                    continue;
                }
                if (type.IsPointer || typeof(Delegate).IsAssignableFrom(type) && false) continue;
                Walk(o, stack, ref total, nested: false);
            }
            Total += total;
            return total;
        }

        private void Walk(object o, Stack<object> stack, ref long total, bool nested)
        {
            var type = o.GetType();
            // Reflection hides a base class's private fields from the derived type, so each level
            // is asked for its own.
            for (var t = type; t != null; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    // A flat 8 bytes per field, whatever its type: an object with an int and a
                    // string field adds 16 + 16 = 32, and the string is counted separately.
                    total += 8;
                    if (f.FieldType.IsPrimitive || f.FieldType.IsPointer || f.FieldType == typeof(IntPtr)) continue;
                    object? v;
                    try { v = f.GetValue(o); } catch { continue; }
                    if (v == null) continue;
                    if (f.FieldType.IsValueType) { if (HasReferences(f.FieldType)) Walk(v, stack, ref total, true); continue; }
                    if (!Stop(v) && seen.Add(v)) stack.Push(v);
                }
            }
            if (!nested) total += 16;
        }

        /// <summary>
        /// Ends the walk at links that would charge much of the program to one root. Only
        /// references met on the way are tested, not the root given to Size.
        /// </summary>
        private static bool Stop(object o) => o is Runtime or Scene or SceneManager or Type or Assembly or MemberInfo or System.Threading.Thread;

        private static readonly Dictionary<Type, bool> refs = [];
        private static bool HasReferences(Type t)
        {
            if (refs.TryGetValue(t, out var r)) return r;
            // The check is generic, so it is built for each type by reflection; the cache keeps
            // that to one call per type.
            r = (bool)typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!.MakeGenericMethod(t).Invoke(null, null)!;
            refs[t] = r;
            return r;
        }

        private static int SizeOf(Type t) => t.IsPrimitive ? System.Runtime.InteropServices.Marshal.SizeOf(t) : (int)typeof(Unsafe).GetMethod(nameof(Unsafe.SizeOf))!.MakeGenericMethod(t).Invoke(null, null)!;
    }
}
