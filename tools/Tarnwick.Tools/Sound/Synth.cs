/*
 * Mixes notes into one mono buffer of fixed length. Note adds to what is already there, so voices
 * overlap in any number, and Normalized then returns a scaled copy and leaves the buffer as it
 * was.
 */
namespace Tarnwick.Tools.Sound;

/// <summary>
/// Noise is the default arm of the switch in Note, so a new member without its own arm would sound
/// as noise.
/// </summary>
internal enum Wave { Sine, Square, Saw, Triangle, Noise }

/// <summary>A tiny additive synthesiser: voices with envelopes and pitch sweeps mixed into a buffer.</summary>
internal sealed class Synth
{
    public const int Rate = 22050;
    private readonly Random _noise;

    public Synth(float seconds, int seed = 7)
    {
        Buffer = new float[(int)(seconds * Rate)];
        _noise = new Random(seed);
    }

    public float[] Buffer { get; }

    /// <summary>
    /// Twelve semitones double the frequency from note 69 at 440 Hz: 81 gives 880 and 57 gives 220.
    /// </summary>
    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Adds one note: attack and release in seconds, an optional sweep to another frequency, a one-pole low-pass.</summary>
    public void Note(float start, float length, float freq, Wave wave, float volume,
        float attack = 0.005f, float release = 0.05f, float sweepTo = 0, float lowPass = 1f, bool wrap = false)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        double phase = 0;
        float lp = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // The sweep moves by equal ratios, so 200 to 800 Hz passes 400 halfway. It needs a
            // positive freq.
            var f = sweepTo > 0 ? freq * MathF.Pow(sweepTo / freq, t / length) : freq;
            // Summing the phase sample by sample keeps the wave continuous while the frequency
            // moves.
            phase += f / Rate;
            var p = (float)(phase - System.Math.Floor(phase));
            var v = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Saw => (2f * p - 1f) * 0.7f,
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => (float)(_noise.NextDouble() * 2 - 1),
            };
            // A lowPass of 1 passes the wave unchanged; smaller values follow it more slowly and
            // dull it.
            lp += lowPass * (v - lp);
            // The floors of 1e-4 prevent division by zero when attack or release is 0.
            var env = System.Math.Min(1f, t / System.Math.Max(attack, 1e-4f)) * System.Math.Min(1f, (length - t) / System.Math.Max(release, 1e-4f));
            var idx = s0 + i;
            if (wrap) idx %= Buffer.Length;
            if (idx >= 0 && idx < Buffer.Length) Buffer[idx] += lp * env * volume;
        }
    }

    /// <summary>Scales the mix so its loudest sample sits at the given peak.</summary>
    public float[] Normalized(float peak = 0.8f)
    {
        // The tiny starting value keeps a silent buffer silent instead of dividing by zero.
        var max = 1e-6f;
        foreach (var v in Buffer) max = System.Math.Max(max, MathF.Abs(v));
        var k = peak / max;
        var result = new float[Buffer.Length];
        for (var i = 0; i < Buffer.Length; i++) result[i] = Buffer[i] * k;
        return result;
    }
}
