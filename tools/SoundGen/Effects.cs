namespace Hexbloom.SoundGen;

/// <summary>The short sound effects, under content/Sound/.</summary>
internal static class Effects
{
    public static IEnumerable<(string name, float[] samples)> All()
    {
        yield return ("pop", Pop());
        yield return ("shot", Shot());
        yield return ("drop", Drop());
        yield return ("click", Click());
        yield return ("bonus_reward", BonusReward());
        yield return ("keeper_ready", KeeperReady());
        yield return ("keeper_cancel", KeeperCancel());
        yield return ("keeper_croak", KeeperCroak());
        yield return ("LoseMusic", LoseMusic());
        yield return ("WinMusic", WinMusic());
    }

    /// <summary>A bubble bursting: a quick upward chirp with a soft click.</summary>
    private static float[] Pop()
    {
        var s = new Synth(0.16);
        s.Tone(0, 0.07, 420, 0.8f, Synth.Sine, attack: 0.002, release: 0.06, endHz: 1250, decay: 30);
        s.Tone(0, 0.05, 840, 0.25f, Synth.Sine, attack: 0.002, release: 0.04, endHz: 2300, decay: 45);
        s.Noise(0, 0.03, 0.3f, 6000, 2500);
        return s.Render(0.7f);
    }

    /// <summary>The launcher firing: a low thump under a falling whoosh.</summary>
    private static float[] Shot()
    {
        var s = new Synth(0.26);
        s.Tone(0, 0.08, 190, 0.9f, Synth.Sine, attack: 0.002, release: 0.06, endHz: 90, decay: 22);
        s.Noise(0, 0.22, 0.6f, 4200, 600, attack: 0.01);
        return s.Render(0.65f);
    }

    /// <summary>Items falling off the board: a soft descending slide.</summary>
    private static float[] Drop()
    {
        var s = new Synth(0.4);
        s.Tone(0, 0.3, 760, 0.6f, Synth.Triangle, attack: 0.01, release: 0.08, endHz: 260, decay: 6);
        return s.Render(0.55f);
    }

    /// <summary>A button: one short wooden tick.</summary>
    private static float[] Click()
    {
        var s = new Synth(0.07);
        s.Tone(0, 0.02, 1800, 0.6f, Synth.Sine, attack: 0.001, release: 0.03, endHz: 1300, decay: 80);
        s.Noise(0, 0.015, 0.25f, 5000, 3000, attack: 0.001);
        return s.Render(0.5f);
    }

    /// <summary>The frog at the launcher takes aim: a short questioning chirp that rises.</summary>
    private static float[] KeeperReady()
    {
        var s = new Synth(0.2);
        s.Tone(0, 0.12, 520, 0.5f, Synth.Triangle, attack: 0.005, release: 0.06, endHz: 880, decay: 12);
        s.Tone(0.05, 0.1, 1040, 0.15f, Synth.Sine, attack: 0.005, release: 0.05, endHz: 1500, decay: 20);
        return s.Render(0.5f);
    }

    /// <summary>The frog lowers the launcher: the same chirp, falling, softer.</summary>
    private static float[] KeeperCancel()
    {
        var s = new Synth(0.22);
        s.Tone(0, 0.15, 760, 0.45f, Synth.Triangle, attack: 0.005, release: 0.07, endHz: 380, decay: 10);
        return s.Render(0.45f);
    }

    /// <summary>The frog cheers a shot on: two quick low croaks.</summary>
    private static float[] KeeperCroak()
    {
        var s = new Synth(0.32);
        foreach (var at in new[] { 0.0, 0.13 })
        {
            s.Tone(at, 0.09, 150, 0.7f, Synth.Triangle, attack: 0.004, release: 0.04, endHz: 120, decay: 14);
            s.Tone(at, 0.09, 300, 0.25f, Synth.Sine, attack: 0.004, release: 0.04, endHz: 240, decay: 18);
            s.Noise(at, 0.05, 0.12f, 1800, 600, attack: 0.003);
        }
        return s.Render(0.55f);
    }

    /// <summary>A reward: a bright rising arpeggio of bells ending on a held chord.</summary>
    private static float[] BonusReward()
    {
        var s = new Synth(1.3);
        int[] notes = { 72, 76, 79, 84 };
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.09, 0.18, Synth.NoteHz(notes[i]), 0.5f, Synth.Bell, attack: 0.004, release: 0.3, decay: 5);
        foreach (var n in new[] { 76, 79, 84, 88 })
            s.Tone(0.38, 0.45, Synth.NoteHz(n), 0.28f, Synth.Bell, attack: 0.01, release: 0.45, decay: 2.5);
        return s.Render(0.75f);
    }

    /// <summary>A lost level: a gentle falling minor phrase, not a punishment.</summary>
    private static float[] LoseMusic()
    {
        var s = new Synth(2.6);
        (int note, double at, double len)[] phrase = { (67, 0, 0.3), (65, 0.32, 0.3), (63, 0.64, 0.3), (62, 0.96, 0.9) };
        foreach (var (note, at, len) in phrase)
        {
            s.Tone(at, len, Synth.NoteHz(note), 0.5f, Synth.Triangle, attack: 0.02, release: 0.25, decay: 1.2);
            s.Tone(at, len, Synth.NoteHz(note - 12), 0.25f, Synth.Sine, attack: 0.02, release: 0.25, decay: 1.2);
        }
        foreach (var n in new[] { 50, 55, 58 })
            s.Tone(0.96, 1.2, Synth.NoteHz(n), 0.18f, Synth.Organ, attack: 0.15, release: 0.4);
        return s.Render(0.6f);
    }

    /// <summary>A won level: a short fanfare.</summary>
    private static float[] WinMusic()
    {
        var s = new Synth(2.2);
        (int note, double at, double len)[] phrase = { (67, 0, 0.14), (72, 0.15, 0.14), (76, 0.3, 0.14), (79, 0.45, 0.3), (76, 0.78, 0.12), (79, 0.92, 0.7) };
        foreach (var (note, at, len) in phrase)
            s.Tone(at, len, Synth.NoteHz(note), 0.5f, Synth.Bell, attack: 0.005, release: 0.2, decay: 2);
        foreach (var n in new[] { 48, 55, 64 })
            s.Tone(0.92, 0.9, Synth.NoteHz(n), 0.2f, Synth.Organ, attack: 0.05, release: 0.35);
        return s.Render(0.7f);
    }
}
