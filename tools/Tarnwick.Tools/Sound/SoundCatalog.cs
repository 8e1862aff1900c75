/*
 * Holds the recipes for the game's music and effects and renders them to WAV files. Music lists
 * styles that MusicComposer turns into samples, while Effects pairs each name with an action that
 * plays notes into a Synth and with the length of that Synth's buffer. WriteAll walks both lists,
 * scales each sound to a fixed peak and hands it to WavWriter. The random seeds come from the
 * recipes themselves, so a rebuild does not depend on the time or on the order of the entries.
 */
namespace Tarnwick.Tools.Sound;

/// <summary>Every sound the game ships, made from code so the files can be rebuilt at any time.</summary>
internal static class SoundCatalog
{
    /// <summary>
    /// The name becomes the file name, the second value is the root as a MIDI note, and the
    /// progression is in semitones above it: root 62 with step 9 puts the chord on note 71. Drive
    /// scales the bass and the two louder drum voices but not the pad or lead, so it changes the
    /// balance of a piece and not its final peak, which Compose sets.
    /// </summary>
    public static IEnumerable<MusicStyle> Music() =>
    [
        new("bgm_logo", 60, [0, 5, 7, 0], Minor: false, Tempo: 84, BarsPerChord: 1, Wave.Sine, Drive: 0.3f, Drums: false),
        new("bgm_lobby", 62, [0, 9, 5, 7], Minor: false, Tempo: 96, BarsPerChord: 2, Wave.Triangle, Drive: 0.6f, Drums: true),
        new("bgm_tower", 57, [0, 8, 3, 10], Minor: true, Tempo: 132, BarsPerChord: 2, Wave.Square, Drive: 1f, Drums: true),
        new("bgm_defence", 55, [0, 3, 8, 7], Minor: true, Tempo: 120, BarsPerChord: 2, Wave.Saw, Drive: 0.9f, Drums: true),
        new("bgm_dungeon", 52, [0, 1, 0, 8], Minor: true, Tempo: 100, BarsPerChord: 2, Wave.Triangle, Drive: 0.7f, Drums: true, PadVolume: 0.24f),
        new("bgm_boss", 50, [0, 1, 3, 1], Minor: true, Tempo: 150, BarsPerChord: 2, Wave.Saw, Drive: 1.2f, Drums: true),
    ];

    /// <summary>
    /// Seconds must cover the end of the last note, because notes here are placed without wrap and
    /// samples past the buffer are dropped. Volumes matter only against each other within one
    /// recipe, since WriteAll scales the finished mix. The frequency 1 given with Wave.Noise has no
    /// effect on the sound, as noise samples ignore the phase. In boss_appear the voices at 55 and
    /// 58.3 Hz are close enough to beat about 3.3 times a second.
    /// </summary>
    public static IEnumerable<(string Name, Action<Synth> Make, float Seconds)> Effects() =>
    [
        ("ui_button", s => s.Note(0, 0.06f, 880, Wave.Square, 0.5f, release: 0.04f, sweepTo: 1200, lowPass: 0.5f), 0.08f),
        ("ui_popup", s => { s.Note(0, 0.12f, 520, Wave.Triangle, 0.5f, sweepTo: 780); s.Note(0.05f, 0.12f, 780, Wave.Sine, 0.4f); }, 0.2f),
        ("ui_reward", s => Arpeggio(s, [72, 76, 79, 84], 0.07f, Wave.Triangle), 0.45f),
        ("swing", s => s.Note(0, 0.16f, 1, Wave.Noise, 0.6f, attack: 0.03f, release: 0.1f, lowPass: 0.25f), 0.18f),
        ("hit_slash", s => { s.Note(0, 0.12f, 1, Wave.Noise, 0.7f, release: 0.08f, lowPass: 0.6f); s.Note(0, 0.1f, 300, Wave.Saw, 0.4f, sweepTo: 120); }, 0.14f),
        ("hit_blunt", s => { s.Note(0, 0.15f, 160, Wave.Sine, 0.9f, sweepTo: 60); s.Note(0, 0.06f, 1, Wave.Noise, 0.4f, lowPass: 0.3f); }, 0.17f),
        ("hit_magic", s => { s.Note(0, 0.25f, 900, Wave.Sine, 0.5f, sweepTo: 300); s.Note(0, 0.25f, 1350, Wave.Triangle, 0.25f, sweepTo: 450); }, 0.27f),
        ("arrow_shot", s => { s.Note(0, 0.1f, 1, Wave.Noise, 0.4f, lowPass: 0.8f); s.Note(0, 0.08f, 600, Wave.Triangle, 0.3f, sweepTo: 200); }, 0.12f),
        ("fireball", s => { s.Note(0, 0.45f, 1, Wave.Noise, 0.6f, attack: 0.05f, release: 0.3f, lowPass: 0.12f); s.Note(0, 0.4f, 200, Wave.Saw, 0.25f, sweepTo: 90, lowPass: 0.2f); }, 0.47f),
        ("explosion", s => { s.Note(0, 0.8f, 1, Wave.Noise, 0.9f, release: 0.7f, lowPass: 0.07f); s.Note(0, 0.5f, 90, Wave.Sine, 0.8f, sweepTo: 30); }, 0.82f),
        ("ice", s => Arpeggio(s, [96, 91, 100, 88], 0.04f, Wave.Sine), 0.3f),
        ("thunder", s => { s.Note(0, 0.6f, 1, Wave.Noise, 0.9f, release: 0.5f, lowPass: 0.4f); s.Note(0.02f, 0.3f, 70, Wave.Square, 0.4f, sweepTo: 40); }, 0.62f),
        ("poison", s => { for (var i = 0; i < 4; i++) s.Note(i * 0.07f, 0.09f, 300 + i * 40, Wave.Sine, 0.4f, sweepTo: 500 + i * 40); }, 0.4f),
        ("heal", s => Arpeggio(s, [72, 79, 84, 88], 0.09f, Wave.Sine), 0.55f),
        ("buff", s => s.Note(0, 0.35f, 400, Wave.Triangle, 0.5f, sweepTo: 900, attack: 0.05f, release: 0.15f), 0.37f),
        ("debuff", s => s.Note(0, 0.35f, 700, Wave.Triangle, 0.5f, sweepTo: 250, attack: 0.03f, release: 0.15f), 0.37f),
        ("coin", s => { s.Note(0, 0.06f, 1568, Wave.Square, 0.35f, lowPass: 0.5f); s.Note(0.06f, 0.16f, 2093, Wave.Square, 0.35f, lowPass: 0.5f, release: 0.12f); }, 0.23f),
        ("pickup", s => s.Note(0, 0.12f, 660, Wave.Sine, 0.5f, sweepTo: 1320), 0.14f),
        ("level_up", s => Arpeggio(s, [67, 72, 76, 79, 84], 0.08f, Wave.Square), 0.6f),
        ("gauge_full", s => Arpeggio(s, [76, 83, 88], 0.06f, Wave.Triangle), 0.3f),
        ("upgrade_success", s => Arpeggio(s, [72, 76, 79, 84, 88], 0.06f, Wave.Triangle), 0.55f),
        ("upgrade_fail", s => { s.Note(0, 0.2f, 330, Wave.Square, 0.4f, lowPass: 0.3f); s.Note(0.2f, 0.35f, 247, Wave.Square, 0.4f, lowPass: 0.3f); }, 0.57f),
        ("gacha_open", s => { s.Note(0, 0.5f, 1, Wave.Noise, 0.3f, attack: 0.4f, lowPass: 0.3f); Arpeggio(s, [84, 88, 91, 96], 0.05f, Wave.Sine, 0.45f); }, 0.8f),
        ("boss_appear", s => { s.Note(0, 1.2f, 55, Wave.Saw, 0.6f, attack: 0.2f, release: 0.4f, lowPass: 0.1f); s.Note(0, 1.2f, 58.3f, Wave.Saw, 0.5f, attack: 0.2f, release: 0.4f, lowPass: 0.1f); }, 1.25f),
        ("portal_open", s => { s.Note(0, 0.9f, 200, Wave.Sine, 0.5f, sweepTo: 800, attack: 0.2f, release: 0.3f); s.Note(0, 0.9f, 300, Wave.Triangle, 0.3f, sweepTo: 1200, attack: 0.2f); }, 0.92f),
        ("monster_die", s => { s.Note(0, 0.3f, 220, Wave.Saw, 0.5f, sweepTo: 70, lowPass: 0.3f); s.Note(0, 0.15f, 1, Wave.Noise, 0.3f, lowPass: 0.2f); }, 0.32f),
        ("hunter_die", s => { s.Note(0, 0.6f, 330, Wave.Triangle, 0.5f, sweepTo: 110, release: 0.3f); }, 0.62f),
        ("footstep", s => s.Note(0, 0.05f, 1, Wave.Noise, 0.3f, lowPass: 0.15f, release: 0.04f), 0.06f),
        ("victory", s => { Arpeggio(s, [72, 76, 79], 0.12f, Wave.Square); s.Note(0.36f, 0.6f, Synth.Frequency(84), Wave.Square, 0.4f, lowPass: 0.4f, release: 0.3f); }, 1f),
        ("defeat", s => { Arpeggio(s, [67, 63, 60], 0.18f, Wave.Triangle); s.Note(0.54f, 0.7f, Synth.Frequency(55), Wave.Triangle, 0.45f, release: 0.4f); }, 1.25f),
        ("roulette_tick", s => s.Note(0, 0.025f, 2400, Wave.Square, 0.35f, release: 0.02f, lowPass: 0.4f), 0.05f),
        ("roulette_win", s => { Arpeggio(s, [72, 79, 84, 88, 91], 0.07f, Wave.Triangle); s.Note(0.35f, 0.5f, 1, Wave.Noise, 0.15f, attack: 0.05f, release: 0.4f, lowPass: 0.6f); }, 0.9f),
    ];

    /// <summary>
    /// Each note lasts 2.2 steps, so it still sounds when the next ones begin. The run ends at
    /// start + (count - 1 + 2.2) * step: four notes at 0.07 s end at 0.364 s, inside the 0.45 s
    /// that ui_reward allows. A longer list or step needs a longer buffer in Effects.
    /// </summary>
    private static void Arpeggio(Synth s, int[] notes, float step, Wave wave, float start = 0)
    {
        for (var i = 0; i < notes.Length; i++)
            s.Note(start + i * step, step * 2.2f, Synth.Frequency(notes[i]), wave, 0.4f, release: step * 1.5f, lowPass: 0.5f);
    }

    /// <summary>Writes every sound into Bgm/ and Fx/ under the folder; returns the files written.</summary>
    public static List<string> WriteAll(string soundFolder)
    {
        var written = new List<string>();
        foreach (var m in Music())
        {
            var path = Path.Combine(soundFolder, "Bgm", m.Name + ".wav");
            // Compose has already scaled the piece to a peak of 0.7, below the 0.85 used for
            // effects, so nothing is scaled again here.
            WavWriter.Write(path, MusicComposer.Compose(m), Synth.Rate);
            written.Add(path);
        }
        foreach (var (name, make, seconds) in Effects())
        {
            // A new Synth for each effect keeps sounds from mixing and restarts the noise. The
            // seed is the name's length, so names of equal length, such as hit_slash and
            // explosion, draw the same random sequence, and a rename that changes the length
            // changes an effect's noise.
            var synth = new Synth(seconds, seed: name.Length);
            make(synth);
            var path = Path.Combine(soundFolder, "Fx", name + ".wav");
            // The rate written must be the one the samples were made at, or the sound plays at
            // another pitch and speed.
            WavWriter.Write(path, synth.Normalized(0.85f), Synth.Rate);
            written.Add(path);
        }
        return written;
    }
}
