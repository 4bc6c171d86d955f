namespace Engine.Audio;

/// <summary>
/// A small set of sounds made in code at start, so the game has audio with no sound files:
/// an engine hum that loops cleanly, pops, coin blips, whooshes and a short music loop.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A low hum of a few harmonics with a slow throb; every partial completes whole cycles, so it loops without a click.</summary>
    public static AudioClip EngineLoop(float baseHz = 55f, float seconds = 2f)
    {
        int n = (int)(seconds * SampleRate);
        float f = MathF.Round(baseHz * seconds) / seconds;
        float throb = MathF.Round(6f * seconds) / seconds;
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float v = 0f;
            for (int h = 1; h <= 6; h++) v += MathF.Sin(2f * MathF.PI * f * h * t) / MathF.Pow(h, 1.3f);
            v *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * throb * t);
            s[i] = 0.22f * v;
        }
        return new AudioClip("EngineLoop", s, SampleRate);
    }

    /// <summary>A short falling blip, like a bubble bursting.</summary>
    public static AudioClip Pop(float pitch = 1f)
    {
        var s = Render(0.12f, t =>
        {
            float hz = (160f + 520f * MathF.Exp(-t * 40f)) * pitch;
            return MathF.Sin(2f * MathF.PI * hz * t) * MathF.Exp(-t * 30f);
        });
        return new AudioClip($"Pop{pitch:0.00}", s, SampleRate);
    }

    /// <summary>Two bright rising notes.</summary>
    public static AudioClip Coin(float pitch = 1f)
    {
        float first = 987.8f * pitch, second = 1318.5f * pitch;
        var s = Render(0.35f, t =>
        {
            bool late = t >= 0.07f;
            float hz = late ? second : first;
            float local = late ? t - 0.07f : t;
            float env = MathF.Exp(-local * (late ? 9f : 20f)) * MathF.Min(1f, local * 400f);
            return SoftSquare(hz * t) * env * 0.5f;
        });
        return new AudioClip($"Coin{pitch:0.00}", s, SampleRate);
    }

    /// <summary>Filtered noise that swells and fades.</summary>
    public static AudioClip Whoosh(float seconds = 0.55f, int seed = 7)
    {
        var random = new Random(seed);
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float p = i / (float)n;
            float env = MathF.Sin(MathF.PI * p) * MathF.Sin(MathF.PI * p);
            float alpha = 0.03f + 0.25f * env;
            low += alpha * ((float)random.NextDouble() * 2f - 1f - low);
            s[i] = low * env * 1.6f;
        }
        return new AudioClip("Whoosh", s, SampleRate);
    }

    /// <summary>A cheerful four-chord arpeggio with a bass, 4 s at 120 beats a minute; pitch moves every note.</summary>
    public static AudioClip MusicLoop(float pitch = 1f)
    {
        const float step = 0.25f;
        float[][] chords =
        {
            new[] { 261.63f, 329.63f, 392.00f, 523.25f },  // C
            new[] { 220.00f, 261.63f, 329.63f, 440.00f },  // Am
            new[] { 174.61f, 220.00f, 261.63f, 349.23f },  // F
            new[] { 196.00f, 246.94f, 293.66f, 392.00f },  // G
        };
        int[] pattern = { 0, 1, 2, 3, 2, 1, 3, 2 };
        int n = (int)(4f * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            int bar = Math.Min(3, (int)t);
            var chord = chords[bar];
            int note = (int)(t / step);
            float nt = t - note * step;
            float hz = chord[pattern[note % 8]] * pitch;
            float pluck = MathF.Exp(-nt * 9f) * MathF.Min(1f, nt * 300f);
            float lead = (MathF.Sin(2f * MathF.PI * hz * t) + 0.3f * MathF.Sin(4f * MathF.PI * hz * t)) * pluck;
            float bt = t - bar;
            float bass = MathF.Sin(2f * MathF.PI * chord[0] * 0.5f * pitch * t) * MathF.Exp(-bt * 1.5f) * MathF.Min(1f, bt * 200f);
            // The last few milliseconds fade so the loop joins without a click.
            float tail = MathF.Min(1f, (4f - t) * 100f);
            s[i] = (0.28f * lead + 0.3f * bass) * tail;
        }
        return new AudioClip(pitch == 1f ? "MusicLoop" : $"MusicLoop{pitch:0.00}", s, SampleRate);
    }

    static float SoftSquare(float cycles)
    {
        float x = 2f * MathF.PI * cycles;
        return MathF.Sin(x) + MathF.Sin(3f * x) / 3f + MathF.Sin(5f * x) / 5f;
    }

    static float[] Render(float seconds, Func<float, float> sample)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = Math.Clamp(sample(i / (float)SampleRate), -1f, 1f);
        return s;
    }
}
