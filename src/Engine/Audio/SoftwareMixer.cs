namespace Brindlewick.Engine.Audio;

/// <summary>
/// Renders the voices of the latest snapshot into interleaved stereo float blocks. Everything a frame
/// changed takes effect at the first sample of the next block for every voice at once; gain and pan
/// changes glide over 5 ms whatever the block size. Play positions are 32.32 fixed-point sample
/// frames advanced by a fixed integer step, so voices of equal length and rate stay on exactly the
/// same sample forever; clips are read through a band-limited filter between samples.
/// A sound that stops while it is heard (stopped, paused, restarted elsewhere, its source gone)
/// is not cut: a copy of it fades out over 5 ms as a tail, while the voice itself is already where it
/// was told to be, so no fade ever moves a play position.
/// Called from one audio thread (or a test); it takes no lock, and allocates nothing once it has
/// seen as many voices and tails at a time as it will.
/// </summary>
internal sealed class SoftwareMixer
{
    /// <summary>How long the whole mix takes to fade out when the run rests, and back in when it wakes.</summary>
    public const float RestFadeSeconds = 0.3f;

    private readonly SnapshotExchange exchange;
    private readonly MasterLimiter limiter;
    private readonly VoiceRenderer renderer = new();
    private readonly float restStep;
    private AudioVoice[] heard = new AudioVoice[32];
    private AudioVoice[] heardBefore = new AudioVoice[32];
    private int heardCount;
    private int heardBeforeCount;
    private VoiceState[] tails = new VoiceState[32];
    private int tailCount;
    private long block;
    private volatile bool resting;
    private float restGain = 1f;
    private float outputPeak;

    public SoftwareMixer(SnapshotExchange exchange, int sampleRate)
    {
        this.exchange = exchange;
        limiter = new MasterLimiter(sampleRate);
        restStep = 1f / (RestFadeSeconds * sampleRate);
    }

    /// <summary>
    /// Set while nobody can see the toy: the whole mix fades to silence along a straight line over
    /// <see cref="RestFadeSeconds"/>, and back in once cleared. The voices go on meanwhile, so the music
    /// comes back where it would have been. Set from any thread.
    /// </summary>
    public bool Resting
    {
        get => resting;
        set => resting = value;
    }

    /// <summary>Output frames rendered or skipped since the start.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>The loudest sample of the voices' sum since the last call, before the master limiter.</summary>
    public float TakeMixPeak() => limiter.TakePeak();

    /// <summary>The loudest sample sent out since the last call, after the limiter and the rest fade.</summary>
    public float TakeOutputPeak()
    {
        var p = outputPeak;
        outputPeak = 0f;
        return p;
    }

    /// <summary>Renders <c>stereo.Length / 2</c> frames into the buffer, replacing what it held.</summary>
    public void Render(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        stereo.Clear();
        if (frames == 0)
        {
            return;
        }

        var snapshot = exchange.Acquire();
        block++;
        for (var i = 0; i < snapshot.Count; i++)
        {
            ref var c = ref snapshot.Voices[i];
            var v = c.Voice;
            var fresh = Prepare(ref c, v, true);
            if (!c.Running || v.State.Ended)
            {
                v.Report();
                continue;
            }

            if (fresh && !c.FadeIn)
            {
                v.State.Settle(c.GainLeft, c.GainRight);
            }
            else
            {
                if (v.LastBlock != block - 1)
                {
                    v.State.Settle(0f, 0f);
                }

                v.State.GlideTo(c.GainLeft, c.GainRight);
            }

            renderer.Render(ref v.State, stereo, frames);
            Heard(v);
        }

        // Voices heard in the last block and not in this one were paused or went away.
        for (var i = 0; i < heardBeforeCount; i++)
        {
            if (heardBefore[i].LastBlock == block - 1)
            {
                FadeOut(heardBefore[i].State);
            }
        }

        NextBlock();
        RenderTails(stereo, frames);
        limiter.Process(stereo[..(frames * 2)]);
        FadeForRest(stereo[..(frames * 2)]);
        FramesRendered += frames;
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> without producing sound, exactly as rendering would; fading tails are dropped.</summary>
    public void Advance(long frames)
    {
        if (frames <= 0)
        {
            return;
        }

        var snapshot = exchange.Acquire();
        block++;
        for (var i = 0; i < snapshot.Count; i++)
        {
            ref var c = ref snapshot.Voices[i];
            var v = c.Voice;
            Prepare(ref c, v, false);
            if (!c.Running || v.State.Ended)
            {
                v.Report();
                continue;
            }

            v.State.Settle(c.GainLeft, c.GainRight);
            VoiceRenderer.Skip(ref v.State, frames);
            Heard(v);
        }

        NextBlock();
        Array.Clear(tails, 0, tailCount);
        tailCount = 0;
        FramesRendered += frames;
    }

    /// <summary>
    /// Carries out a new start or seek (leaving a tail of what was heard when asked) and takes the command's
    /// clip and rate; true for a new start.
    /// </summary>
    private bool Prepare(ref VoiceCommand c, AudioVoice v, bool keepTail)
    {
        var fresh = c.Generation != v.Generation;
        if (fresh)
        {
            if (keepTail && v.LastBlock == block - 1)
            {
                FadeOut(v.State);
            }

            v.Generation = c.Generation;
            v.State.Position = c.StartPosition;
            v.State.Ended = false;
            v.LastBlock = -2;
        }

        v.State.Data = c.Data;
        v.State.Data16 = c.Data16;
        v.State.Stream = c.Stream;
        v.State.Channels = c.Channels;
        v.State.Length = c.Length;
        v.State.Loop = c.Loop;
        v.State.Step = c.Step;
        v.State.Kernel = c.Kernel;
        return fresh;
    }

    private void Heard(AudioVoice v)
    {
        v.LastBlock = block;
        v.Report();
        if (heardCount == heard.Length)
        {
            Array.Resize(ref heard, heard.Length * 2);
        }

        heard[heardCount++] = v;
    }

    private void NextBlock()
    {
        Array.Clear(heardBefore, 0, heardBeforeCount);
        (heard, heardBefore) = (heardBefore, heard);
        heardBeforeCount = heardCount;
        heardCount = 0;
    }

    private void FadeOut(VoiceState sound)
    {
        if (sound.Ended || sound.Silent)
        {
            return;
        }

        sound.GlideTo(0f, 0f);
        if (tailCount == tails.Length)
        {
            Array.Resize(ref tails, tails.Length * 2);
        }

        tails[tailCount++] = sound;
    }

    private void FadeForRest(Span<float> stereo)
    {
        var target = resting ? 0f : 1f;
        var g = restGain;
        var loudest = outputPeak;
        if (g == target && g == 1f)
        {
            foreach (var sample in stereo)
            {
                loudest = MathF.Max(loudest, MathF.Abs(sample));
            }
        }
        else
        {
            for (var i = 0; i + 1 < stereo.Length; i += 2)
            {
                g = g < target ? MathF.Min(target, g + restStep) : MathF.Max(target, g - restStep);
                stereo[i] *= g;
                stereo[i + 1] *= g;
                loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1])));
            }
        }

        (restGain, outputPeak) = (g, loudest);
    }

    private void RenderTails(Span<float> stereo, int frames)
    {
        for (var i = 0; i < tailCount;)
        {
            ref var tail = ref tails[i];
            renderer.Render(ref tail, stereo, Math.Min(frames, GainGlide.Frames - tail.Glide));
            if (tail.Glide < GainGlide.Frames && !tail.Ended)
            {
                i++;
                continue;
            }

            tails[i] = tails[--tailCount];
            tails[tailCount] = default;
        }
    }
}
