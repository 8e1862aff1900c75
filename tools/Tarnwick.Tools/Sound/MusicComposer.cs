/*
 * Renders a MusicStyle into the samples of one loop. Compose sizes a Synth to the whole
 * progression, adds a pad for each chord, then walks the chord's beats adding bass, two lead notes
 * and, if the style has them, drums. Notes are placed with wrap, so samples past the end land at
 * the start of the loop.
 */
namespace Tarnwick.Tools.Sound;

/// <summary>A looping piece: a chord progression played as pad, bass, arpeggio and drums.</summary>
internal sealed record MusicStyle(string Name, int Root, int[] Progression, bool Minor, float Tempo, int BarsPerChord,
    Wave Lead, float Drive, bool Drums, float PadVolume = 0.18f);

internal static class MusicComposer
{
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] MinorTriad = [0, 3, 7];

    public static float[] Compose(MusicStyle style)
    {
        // At tempo 96 a beat is 0.625 s and a bar 2.5 s; two bars a chord and four chords make a
        // 20 s loop.
        var beat = 60f / style.Tempo;
        var bar = beat * 4;
        var chordLength = bar * style.BarsPerChord;
        var total = chordLength * style.Progression.Length;
        var synth = new Synth(total, seed: style.Root);
        // Seeded from the style alone, so composing the same style again repeats the same octave
        // jumps.
        var rng = new Random(style.Name.Length * 31 + style.Root);
        for (var c = 0; c < style.Progression.Length; c++)
        {
            var start = c * chordLength;
            var root = style.Root + style.Progression[c];
            var triad = (style.Minor ^ (style.Progression[c] is 5 or 7 && !style.Minor)) ? MinorTriad : Major;
            foreach (var step in triad)
                synth.Note(start, chordLength, Synth.Frequency(root + step), Wave.Triangle, style.PadVolume, attack: 0.4f, release: 0.4f, lowPass: 0.2f, wrap: true);
            for (var b = 0; b < style.BarsPerChord * 4; b++)
            {
                var t = start + b * beat;
                synth.Note(t, beat * 0.9f, Synth.Frequency(root - 24), Wave.Saw, 0.22f * style.Drive, release: 0.1f, lowPass: 0.08f, wrap: true);
                for (var k = 0; k < 2; k++)
                {
                    // b * 2 + k counts half beats, so the lead cycles through the triad, and c
                    // shifts where each chord starts. For root 71, a major triad and c = 1, the
                    // first index is 1, giving 71 + 12 + 4 = 87, or 99 when the one-in-four octave
                    // jump falls.
                    var note = root + 12 + triad[(b * 2 + k + c) % 3] + (rng.Next(4) == 0 ? 12 : 0);
                    synth.Note(t + k * beat / 2, beat * 0.45f, Synth.Frequency(note), style.Lead, 0.1f, release: 0.12f, lowPass: 0.35f, wrap: true);
                }
                if (!style.Drums) continue;
                synth.Note(t, 0.18f, 110f, Wave.Sine, 0.45f * style.Drive, sweepTo: 40f, release: 0.12f, wrap: true);
                if (b % 2 == 1) synth.Note(t, 0.12f, 1f, Wave.Noise, 0.18f * style.Drive, release: 0.1f, lowPass: 0.5f, wrap: true);
                synth.Note(t + beat / 2, 0.04f, 1f, Wave.Noise, 0.06f, release: 0.03f, lowPass: 0.9f, wrap: true);
            }
        }
        return synth.Normalized(0.7f);
    }
}
