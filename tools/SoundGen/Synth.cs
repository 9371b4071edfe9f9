namespace Hexbloom.SoundGen;

/// <summary>
/// A tiny additive synthesiser: notes are mixed into a buffer with an attack-decay envelope.
/// Everything is deterministic, so that regenerating the sounds gives the same files.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _buffer;
    private readonly bool _wrap;
    private uint _noise = 0x9E3779B9;

    /// <param name="seconds">Length of the clip.</param>
    /// <param name="wrap">For loops: sound running past the end continues at the start, so the loop has no seam.</param>
    public Synth(double seconds, bool wrap = false)
    {
        _buffer = new float[(int)Math.Ceiling(seconds * SampleRate)];
        _wrap = wrap;
    }

    public int length => _buffer.Length;

    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Mixes a tone. <paramref name="shape"/> gives the wave at a phase (0..1); pitch glides from <paramref name="hz"/> to <paramref name="endHz"/>.</summary>
    public void Tone(double start, double duration, double hz, float gain, Func<double, double> shape,
        double attack = 0.005, double release = 0.05, double? endHz = null, double decay = 0)
    {
        var first = (int)(start * SampleRate);
        var count = (int)((duration + release) * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var f = endHz is { } e ? hz * Math.Pow(e / hz, Math.Min(1, t / duration)) : hz;
            phase += f / SampleRate;
            var env = t < attack ? t / attack : 1.0;
            if (decay > 0) env *= Math.Exp(-t * decay);
            if (t > duration) env *= Math.Max(0, 1 - (t - duration) / release);
            Add(first + i, (float)(shape(phase - Math.Floor(phase)) * env * gain));
        }
    }

    /// <summary>Mixes noise through a one-pole low-pass whose cut-off glides; for clicks and whooshes.</summary>
    public void Noise(double start, double duration, float gain, double fromHz, double toHz, double attack = 0.002)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(duration * SampleRate);
        var low = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (double)SampleRate;
            var cutoff = fromHz * Math.Pow(toHz / fromHz, t / duration);
            var a = 1 - Math.Exp(-2 * Math.PI * cutoff / SampleRate);
            low += a * (NextNoise() - low);
            var env = (t < attack ? t / attack : 1.0) * Math.Pow(1 - t / duration, 2);
            Add(first + i, (float)(low * env * gain));
        }
    }

    public static double Sine(double p) => Math.Sin(2 * Math.PI * p);

    public static double Triangle(double p) => 1 - 4 * Math.Abs(p - 0.5);

    /// <summary>A bell-like tone: the fundamental with two soft partials.</summary>
    public static double Bell(double p) => 0.7 * Sine(p) + 0.2 * Sine(2 * p % 1) + 0.1 * Sine(3 * p % 1);

    /// <summary>A mellow organ: fundamental, octave and a little fifth.</summary>
    public static double Organ(double p) => 0.6 * Sine(p) + 0.25 * Sine(2 * p % 1) + 0.15 * Triangle(3 * p % 1);

    /// <summary>The finished clip, scaled so that its peak sits at <paramref name="peak"/>.</summary>
    public float[] Render(float peak = 0.8f)
    {
        var max = _buffer.Max(Math.Abs);
        var scale = max > 0 ? peak / max : 1f;
        var output = new float[_buffer.Length];
        for (var i = 0; i < output.Length; i++) output[i] = _buffer[i] * scale;
        if (!_wrap)
        {
            // A short fade at both ends keeps the clip from clicking.
            var fade = Math.Min(64, output.Length / 4);
            for (var i = 0; i < fade; i++)
            {
                output[i] *= i / (float)fade;
                output[^(i + 1)] *= i / (float)fade;
            }
        }
        return output;
    }

    private void Add(int index, float value)
    {
        if (_wrap) index %= _buffer.Length;
        if (index >= 0 && index < _buffer.Length) _buffer[index] += value;
    }

    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }
}
