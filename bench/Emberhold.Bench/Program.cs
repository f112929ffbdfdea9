using System.Reflection;
using Emberhold.Game.Core;

namespace Emberhold.Bench;

/// <summary>One figure-producing benchmark; found by reflection, run by name or all together.</summary>
public interface IBenchmark
{
    string Name { get; }
    /// <summary>Runs and prints its figures (median cost, allocations) to standard output.</summary>
    void Run(TextWriter output);
}

/// <summary>Figures of the engine and the game; prints them, never fails a build.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var all = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name, StringComparer.OrdinalIgnoreCase)).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
            return 2;
        }
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}");
            b.Run(Console.Out);
            // The managers' callback lists are static: the next benchmark's world must not run this one's subscribers.
            CallbackLists.ClearAll();
        }
        return 0;
    }
}
