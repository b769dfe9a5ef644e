using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>
/// A tiny mono synthesiser: tones and filtered noise bursts mixed onto one buffer, then scaled to a
/// peak. Every voice gets a short attack and release, so no part starts or stops with a click.
/// </summary>
internal sealed class Synth
{
    public const int SampleRate = 44100;
    /// <summary>Seconds of fade at the edges of every voice and of a finished one-shot clip.</summary>
    public const float EdgeFade = 0.005f;

    public enum Wave { Sine, Triangle }

    private readonly float[] _samples;

    public Synth(float seconds) => _samples = new float[(int)MathF.Round(seconds * SampleRate)];

    private float Seconds => _samples.Length / (float)SampleRate;

    /// <summary>
    /// A tone at <paramref name="freq"/> Hz, gliding exponentially to <paramref name="glideTo"/> when given,
    /// decaying with the time constant <paramref name="decay"/> seconds (0 holds it).
    /// </summary>
    public Synth Tone(float start, float length, float freq, float gain, float decay = 0, float? glideTo = null, Wave wave = Wave.Sine, float attack = EdgeFade)
    {
        float ratio = (glideTo ?? freq) / freq;
        double phase = 0;
        return Voice(start, length, t =>
        {
            phase += 2 * Math.PI * freq * MathF.Pow(ratio, t / length) / SampleRate;
            float v = wave == Wave.Sine ? (float)Math.Sin(phase) : (float)(2 / Math.PI * Math.Asin(Math.Sin(phase)));
            return gain * v * Envelope(t, length, attack, decay);
        });
    }

    /// <summary>
    /// White noise through a two-pole low-pass at <paramref name="cutoff"/> Hz (sweeping to
    /// <paramref name="cutoffTo"/>) and, when <paramref name="highPass"/> is set, a one-pole high-pass.
    /// </summary>
    public Synth Noise(float start, float length, float gain, float cutoff, float? cutoffTo = null, float highPass = 0, float decay = 0, float attack = EdgeFade, int seed = 1)
    {
        var random = new Random(seed);
        float ratio = (cutoffTo ?? cutoff) / cutoff;
        float hpCoef = OnePole(highPass);
        float low1 = 0, low2 = 0, rumble = 0;
        return Voice(start, length, t =>
        {
            float a = OnePole(cutoff * MathF.Pow(ratio, t / length));
            low1 += a * (random.NextSingle() * 2 - 1 - low1);
            low2 += a * (low1 - low2);
            rumble += hpCoef * (low2 - rumble);
            float v = highPass > 0 ? low2 - rumble : low2;
            return gain * v * Envelope(t, length, attack, decay);
        });
    }

    /// <summary>A steady sine over the whole buffer; it must fit a whole number of periods so the clip loops.</summary>
    public Synth Partial(float freq, float gain)
    {
        RequireWholePeriods(freq);
        for (int i = 0; i < _samples.Length; i++) _samples[i] += gain * (float)Math.Sin(2 * Math.PI * freq * i / SampleRate);
        return this;
    }

    /// <summary>
    /// Pulses the whole buffer <paramref name="rate"/> times a second (the teeth of a turning gear);
    /// <paramref name="sharpness"/> narrows the pulses. Whole periods only, so loops stay seamless.
    /// </summary>
    public Synth Throb(float rate, float depth, float sharpness)
    {
        RequireWholePeriods(rate);
        for (int i = 0; i < _samples.Length; i++)
        {
            double pulse = Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * rate * i / SampleRate), sharpness);
            _samples[i] *= (float)(1 - depth + depth * pulse);
        }
        return this;
    }

    /// <summary>A one-shot clip: scaled to <paramref name="peak"/> and faded in and out.</summary>
    public AudioClip Clip(string name, float peak)
    {
        Scale(name, peak);
        int fade = Math.Min((int)(EdgeFade * SampleRate), _samples.Length / 2);
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            _samples[i] *= k;
            _samples[^(i + 1)] *= k;
        }
        return new AudioClip(name, _samples, SampleRate);
    }

    /// <summary>A looping clip: scaled to <paramref name="peak"/>; its ends already meet.</summary>
    public AudioClip Loop(string name, float peak)
    {
        Scale(name, peak);
        return new AudioClip(name, _samples, SampleRate);
    }

    private Synth Voice(float start, float length, Func<float, float> sample)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = Math.Min((int)MathF.Round(length * SampleRate), _samples.Length - first);
        for (int i = 0; i < count; i++) _samples[first + i] += sample(i / (float)SampleRate);
        return this;
    }

    private static float Envelope(float t, float length, float attack, float decay)
    {
        float rise = attack > 0 ? MathF.Min(1, t / attack) : 1;
        float fall = decay > 0 ? MathF.Exp(-MathF.Max(0, t - attack) / decay) : 1;
        float release = MathF.Min(1, MathF.Max(0, length - t) / EdgeFade);
        return rise * fall * release;
    }

    private static float OnePole(float cutoff) => 1 - MathF.Exp(-2 * MathF.PI * cutoff / SampleRate);

    private void Scale(string name, float peak)
    {
        float max = 0;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        if (max == 0) throw new InvalidOperationException($"sound \"{name}\" came out silent");
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= peak / max;
    }

    private void RequireWholePeriods(float freq)
    {
        double periods = freq * (double)_samples.Length / SampleRate;
        if (Math.Abs(periods - Math.Round(periods)) > 1e-6)
            throw new ArgumentException($"{freq} Hz makes {periods:0.###} periods in {Seconds} s; a loop needs whole ones", nameof(freq));
    }
}
