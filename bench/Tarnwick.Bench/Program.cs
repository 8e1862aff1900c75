using System.Globalization;

namespace Tarnwick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        foreach (var (name, value) in SaveBenchmark.Run())
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.###}"));
        return 0;
    }
}
