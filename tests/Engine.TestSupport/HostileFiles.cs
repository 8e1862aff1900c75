using System.Runtime.InteropServices;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Randomness;

namespace Tarnwick.Engine.Testing;

/// <summary>
/// Damaged and hostile files for loader tests: special files a loader must refuse, and seeded variations of a
/// good file (random bytes, truncations, bit flips, deep nesting, huge values, NUL bytes, invalid UTF-8).
/// </summary>
public static class HostileFiles
{
    public enum Damage { RandomBytes, Truncated, BitFlips, DeepNesting, HugeValue, NulBytes, InvalidUtf8 }

    private static readonly Damage[] s_kinds = Enum.GetValues<Damage>();

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>A named pipe nothing writes to: opening it for reading the ordinary way blocks for good.</summary>
    public static void MakeFifo(string path)
    {
        if (MkFifo(path, 0x1A4) != 0) throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>A link to an endless device whose reported length is 0.</summary>
    public static void LinkToDevZero(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary><paramref name="count"/> damaged variations of a good file, the same ones for the same seed.</summary>
    public static IEnumerable<(Damage Kind, byte[] Bytes)> Variations(byte[] good, int seed, int count)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < count; i++)
        {
            var kind = s_kinds[i % s_kinds.Length];
            yield return (kind, Damaged(good, kind, random));
        }
    }

    /// <summary>
    /// Runs the loader over every variation, its log kept out of the test output, and fails naming the case that
    /// threw or that was stuck when its limit passed. The limit is each case's: a case takes milliseconds, so it
    /// catches a load that hangs, never a busy machine.
    /// </summary>
    public static void Fuzz(byte[] good, int seed, int count, Action<byte[]> load, TimeSpan limit)
    {
        var n = 0;
        foreach (var (kind, bytes) in Variations(good, seed, count))
        {
            var current = $"case {n++} ({kind}, {bytes.Length} bytes)";
            try
            {
                WithinTime(() =>
                {
                    Logger.Current = new Logger(new CaptureSink());
                    load(bytes);
                    return n;
                }, limit);
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                throw new InvalidOperationException($"{current}: {e.Message}", e.InnerException ?? e);
            }
        }
    }

    /// <summary>
    /// Runs a load on a thread of its own, logging to the caller's logger, so a load that blocks (on a pipe, say)
    /// fails the test instead of hanging the run.
    /// </summary>
    public static T WithinTime<T>(Func<T> load, TimeSpan limit)
    {
        var logger = Logger.Current;
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            Logger.Current = logger;
            try { result = load(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true };
        thread.Start();
        if (!thread.Join(limit)) throw new TimeoutException($"the load did not finish within {limit}");
        if (failure is not null) throw new InvalidOperationException("the load threw", failure);
        return result;
    }

    private static byte[] Damaged(byte[] good, Damage kind, GameRandom random)
    {
        var at = random.Range(0, good.Length + 1);
        switch (kind)
        {
            case Damage.RandomBytes:
            {
                var bytes = new byte[random.Range(0, 512)];
                for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.Range(0, 256);
                return bytes;
            }
            case Damage.Truncated:
                return good[..at];
            case Damage.BitFlips:
            {
                var bytes = (byte[])good.Clone();
                for (var flips = random.Range(1, 4); flips > 0 && bytes.Length > 0; flips--)
                    bytes[random.Range(0, bytes.Length)] ^= (byte)(1 << random.Range(0, 8));
                return bytes;
            }
            case Damage.DeepNesting:
            {
                var open = random.Range(0, 2) == 0 ? "[" : "{\"a\":";
                return Insert(good, at, Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(open, random.Range(100, 20000)))));
            }
            case Damage.HugeValue:
            {
                string[] huge = ["1e309", "-1e309", "2147483648", "-2147483649", "99999999999999999999999999", new string('9', 5000),
                    "\"" + new string('x', 200_000) + "\""];
                return ReplaceNumber(good, Encoding.UTF8.GetBytes(huge[random.Range(0, huge.Length)]), random);
            }
            case Damage.NulBytes:
                return Insert(good, at, new byte[random.Range(1, 4)]);
            default:
            {
                byte[][] invalid = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80]];
                return Insert(good, at, invalid[random.Range(0, invalid.Length)]);
            }
        }
    }

    private static byte[] Insert(byte[] bytes, int at, byte[] piece) => [.. bytes.AsSpan(0, at), .. piece, .. bytes.AsSpan(at)];

    /// <summary>Puts the value in place of a run of digits (or at a random place when the file has none).</summary>
    private static byte[] ReplaceNumber(byte[] good, byte[] value, GameRandom random)
    {
        var starts = new List<int>();
        for (var i = 0; i < good.Length; i++)
            if (char.IsAsciiDigit((char)good[i]) && (i == 0 || !char.IsAsciiDigit((char)good[i - 1]))) starts.Add(i);
        if (starts.Count == 0) return Insert(good, random.Range(0, good.Length + 1), value);
        var start = starts[random.Range(0, starts.Count)];
        var end = start;
        while (end < good.Length && (char.IsAsciiDigit((char)good[end]) || good[end] is (byte)'.' or (byte)'e' or (byte)'-')) end++;
        return [.. good.AsSpan(0, start), .. value, .. good.AsSpan(end)];
    }
}
