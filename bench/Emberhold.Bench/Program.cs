namespace Emberhold.Bench;

/// <summary>Figures of the engine and the game; prints them, never fails a build.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Emberhold benchmarks");
        return 0;
    }
}
