namespace Hexbloom.SoundGen;

/// <summary>The looping music tracks, under content/Musice/. Each loop ends where it began, so it repeats without a seam.</summary>
internal static class Music
{
    public static IEnumerable<(string name, float[] samples)> All()
    {
        // Home park: easy-going, C major, I-vi-IV-V.
        yield return ("HomeMusic", Loop(96, new[] { 48, 45, 41, 43 }, new[] { 0, 3, 5, 7, 9, 7, 5, 3, 0, 2, 4, 7, 9, 11, 12, 7 }));
        // Play scene: a little livelier, same key so that switching scenes does not jar.
        yield return ("GameMusic", Loop(116, new[] { 45, 41, 48, 43 }, new[] { 12, 9, 7, 9, 4, 7, 9, 12, 14, 12, 9, 7, 4, 2, 4, 7 }));
    }

    /// <summary>Eight bars: two rounds of four chords (roots as MIDI notes) with bass, pad and a pentatonic tune.</summary>
    private static float[] Loop(int bpm, int[] chordRoots, int[] tune)
    {
        var beat = 60.0 / bpm;
        var bars = 8;
        var s = new Synth(bars * 4 * beat, wrap: true);
        for (var bar = 0; bar < bars; bar++)
        {
            var root = chordRoots[bar % chordRoots.Length];
            var minor = root is 45 or 50 or 52;
            var third = minor ? 3 : 4;
            var at = bar * 4 * beat;
            // Pad: the triad an octave and a half up, swelling over the bar.
            foreach (var step in new[] { 12, 12 + third, 19 })
                s.Tone(at, 4 * beat * 0.92, Synth.NoteHz(root + step), 0.09f, Synth.Organ, attack: 0.4, release: 0.3);
            // Bass on beats one and three, a fifth on the "and" of four.
            s.Tone(at, beat * 1.2, Synth.NoteHz(root - 12), 0.35f, Synth.Sine, attack: 0.01, release: 0.1, decay: 1.5);
            s.Tone(at + 2 * beat, beat * 1.2, Synth.NoteHz(root - 12), 0.3f, Synth.Sine, attack: 0.01, release: 0.1, decay: 1.5);
            s.Tone(at + 3.5 * beat, beat * 0.4, Synth.NoteHz(root - 5), 0.2f, Synth.Sine, attack: 0.01, release: 0.08, decay: 2);
            // Tune: two notes per bar from the pattern, in the upper octave; rests on odd bars' second half.
            for (var n = 0; n < 2; n++)
            {
                if (bar % 2 == 1 && n == 1) continue;
                var note = 72 + tune[(bar * 2 + n) % tune.Length];
                s.Tone(at + n * 2 * beat, beat * 1.6, Synth.NoteHz(note), 0.22f, Synth.Bell, attack: 0.01, release: 0.35, decay: 1.4);
            }
            // Soft shaker on every off-beat keeps it moving.
            for (var b = 0; b < 4; b++) s.Noise(at + (b + 0.5) * beat, 0.06, 0.05f, 7000, 4000);
        }
        return s.Render(0.55f);
    }
}
