using Engine;

namespace Game.Art;

/// <summary>A stereo mixing buffer. In a looping buffer whatever rings past the end (a release, an echo)
/// wraps round to the start, so the clip repeats without a seam.</summary>
public sealed class SampleBuffer
{
    public const int Rate = 44100;

    public SampleBuffer(int frames, bool looping = false)
    {
        Frames = frames;
        Looping = looping;
        Left = new float[frames];
        Right = new float[frames];
    }

    public static SampleBuffer ForSeconds(float seconds, bool looping = false) => new(FramesOf(seconds), looping);
    public static int FramesOf(float seconds) => (int)MathF.Round(seconds * Rate);

    public int Frames { get; }
    public bool Looping { get; }
    public float[] Left { get; }
    public float[] Right { get; }
    public float Seconds => Frames / (float)Rate;

    /// <summary>Adds a sample at a frame; pan -1 is left, +1 right (equal power).</summary>
    public void AddPanned(int frame, float value, float pan)
    {
        if (!Index(ref frame)) return;
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        Left[frame] += value * MathF.Cos(a);
        Right[frame] += value * MathF.Sin(a);
    }

    public void AddMono(int frame, float value) => Add(frame, value, value);

    public void Add(int frame, float left, float right)
    {
        if (!Index(ref frame)) return;
        Left[frame] += left;
        Right[frame] += right;
    }

    /// <summary>Mixes a mono sound in at a frame with gain and pan.</summary>
    public void Mix(float[] mono, int at, float gain, float pan = 0f)
    {
        if (Frames == 0) return;
        float a = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float gl = gain * MathF.Cos(a), gr = gain * MathF.Sin(a);
        // Mixed in straight runs: up to the end of the buffer, then (looping) on from its start.
        int i = 0;
        if (at < 0)
        {
            if (!Looping) i = -at;
            else at = ((at % Frames) + Frames) % Frames;
        }
        else if (at >= Frames)
        {
            if (!Looping) return;
            at %= Frames;
        }
        while (i < mono.Length)
        {
            int f = at + i;
            if (f >= Frames)
            {
                if (!Looping) return;
                f %= Frames;
            }
            int run = Math.Min(mono.Length - i, Frames - f);
            var left = Left;
            var right = Right;
            for (int k = 0; k < run; k++)
            {
                float v = mono[i + k];
                left[f + k] += v * gl;
                right[f + k] += v * gr;
            }
            i += run;
        }
    }

    bool Index(ref int frame)
    {
        if ((uint)frame < (uint)Frames) return true;
        if (!Looping || Frames == 0) return false;
        frame %= Frames;
        if (frame < 0) frame += Frames;
        return true;
    }

    /// <summary>A small room: parallel combs into series all-passes, fed the mono sum; the right side hears
    /// the room a few milliseconds later, which is enough width at half the cost of two rooms. In a looping
    /// buffer the room is first filled by the clip's last seconds, so the start already carries the tail.</summary>
    public void Reverb(float wet, float size = 0.8f, float damp = 0.3f)
    {
        var room = new Room(size, damp);
        if (Looping)
        {
            int warm = Math.Min(Frames, Rate * 2);
            for (int i = Frames - warm; i < Frames; i++) room.Process((Left[i] + Right[i]) * 0.5f);
        }
        int spread = Math.Min(Frames, 487);
        var late = new float[Math.Max(1, spread)];
        int p = 0;
        for (int i = 0; i < Frames; i++)
        {
            float r = room.Process((Left[i] + Right[i]) * 0.5f) * wet;
            Left[i] += r;
            Right[i] += late[p];
            late[p] = r;
            if (++p == late.Length) p = 0;
        }
    }

    /// <summary>A feedback echo of <paramref name="seconds"/>, alternating sides.</summary>
    public void Echo(float seconds, float feedback, float wet)
    {
        int d = Math.Max(1, FramesOf(seconds));
        var bl = new float[d];
        var br = new float[d];
        int passes = Looping ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            bool write = pass == passes - 1;
            int p = 0;
            for (int i = 0; i < Frames; i++)
            {
                float el = bl[p], er = br[p];
                bl[p] = Right[i] * 0.5f + er * feedback;
                br[p] = Left[i] * 0.5f + el * feedback;
                if (write) { Left[i] += wet * el; Right[i] += wet * er; }
                if (++p == d) p = 0;
            }
        }
    }

    /// <summary>Scales to a peak, passing loud parts through a soft clip so nothing cracks.</summary>
    public void Master(float peak = 0.89f, float drive = 1.2f)
    {
        float max = 0f;
        for (int i = 0; i < Frames; i++) max = MathF.Max(max, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        if (max <= 1e-9f) return;
        float pre = drive / max;
        float post = peak / SoftClip(drive);
        for (int i = 0; i < Frames; i++)
        {
            Left[i] = SoftClip(Left[i] * pre) * post;
            Right[i] = SoftClip(Right[i] * pre) * post;
        }
        if (!Looping) FadeEdges();
    }

    /// <summary>A rational stand-in for tanh (within 2% up to 3, flat beyond), far cheaper per sample.</summary>
    static float SoftClip(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    void FadeEdges()
    {
        int n = Math.Min(Frames / 2, 64);
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Left[Frames - 1 - i] *= g;
            Right[Frames - 1 - i] *= g;
        }
    }

    public float[] Interleaved()
    {
        var s = new float[Frames * 2];
        for (int i = 0; i < Frames; i++) { s[2 * i] = Left[i]; s[2 * i + 1] = Right[i]; }
        return s;
    }

    public float[] Mono()
    {
        var s = new float[Frames];
        for (int i = 0; i < Frames; i++) s[i] = (Left[i] + Right[i]) * 0.5f;
        return s;
    }

    public AudioClip ToClip(string name, bool stereo) => new(name, stereo ? Interleaved() : Mono(), Rate, stereo ? 2 : 1);

    sealed class Room
    {
        // Comb and all-pass lengths in samples at 44.1 kHz, mutually prime so their echoes do not line up.
        readonly float[] _c0 = new float[1116], _c1 = new float[1188], _c2 = new float[1277], _c3 = new float[1356];
        readonly float[] _a0 = new float[556], _a1 = new float[441];
        int _i0, _i1, _i2, _i3, _j0, _j1;
        float _s0, _s1, _s2, _s3;
        readonly float _feedback, _damp;

        public Room(float size, float damp)
        {
            _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
            _damp = Math.Clamp(damp, 0f, 1f);
        }

        public float Process(float x)
        {
            float input = x * 0.2f;
            float sum = Comb(_c0, ref _i0, ref _s0, input) + Comb(_c1, ref _i1, ref _s1, input)
                      + Comb(_c2, ref _i2, ref _s2, input) + Comb(_c3, ref _i3, ref _s3, input);
            sum = AllPass(_a0, ref _j0, sum);
            return AllPass(_a1, ref _j1, sum);
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        float Comb(float[] buf, ref int i, ref float store, float input)
        {
            float y = buf[i];
            store = y * (1f - _damp) + store * _damp;
            buf[i] = input + store * _feedback;
            if (++i == buf.Length) i = 0;
            return y;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        static float AllPass(float[] buf, ref int i, float x)
        {
            float b = buf[i];
            buf[i] = x + b * 0.5f;
            if (++i == buf.Length) i = 0;
            return b - x;
        }
    }
}
