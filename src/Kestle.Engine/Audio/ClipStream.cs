namespace Kestle.Engine.Audio;

/// <summary>
/// What a streamed clip makes its samples from. Its samples repeat with the clip's length, so that a looping play
/// reads on past the clip's end into its start; each play reads through a reader of its own.
/// </summary>
internal abstract class ClipStream(int channels)
{
    // The reader the next play takes: the first play's, made with the stream as its clip loads, then the one a play
    // that ended gave back. A tune that starts in the middle of play (the last lap's, race after race) then makes
    // nothing in the frame it starts, where a reader is some 150 KiB.
    private ClipStreamReader? first;

    public int Channels { get; } = channels;

    /// <summary>The largest absolute sample.</summary>
    public abstract float Peak { get; }

    /// <summary>The memory the stream keeps for all its plays, in bytes.</summary>
    public abstract long Bytes { get; }

    public abstract ClipStreamReader OpenReader();

    /// <summary>A reader for a new play: the one made as the stream was or one given back, else a new one.</summary>
    public ClipStreamReader TakeReader() => Interlocked.Exchange(ref first, null) ?? OpenReader();

    /// <summary>
    /// Keeps the reader of a play that ended for the next play, unless one is kept already. A reader reads any frame
    /// as a new one would, so the next play sounds the same through it.
    /// </summary>
    public void GiveBack(ClipStreamReader reader) => Interlocked.CompareExchange(ref first, reader, null);

    /// <summary>Makes the first play's reader now; a stream calls it once it is whole.</summary>
    protected void MakeFirstReader() => first = OpenReader();
}

/// <summary>
/// One play's window onto a stream: the frames it was last asked for. Reading on from the window keeps the frames the
/// two share; the new ones come from what a worker thread made ahead of the play, a quarter of a second or so, so that
/// the making costs the frame loop nothing. What the worker has not made yet, the reading thread makes itself, and a
/// read anywhere else starts the making afresh there. Any frame is made the same way on either thread, so what a play
/// sounds like never depends on how far ahead the worker got.
/// </summary>
internal abstract class ClipStreamReader : IThreadPoolWorkItem
{
    /// <summary>The most frames one read answers.</summary>
    public const int WindowFrames = 4096;

    // Made ahead: the most frames kept, and how many the worker makes at a time.
    private const int AheadFrames = 12288;
    private const int BlockFrames = 1024;

    private readonly int channels;
    private readonly float[] window;
    private long start;
    private int count;

    // The frames made ahead, a ring that the reading thread takes from and the worker adds to: aheadCount frames from
    // aheadStart on, the first at aheadAt. A read elsewhere moves it and counts a new generation, so that a block the
    // worker was making for the old place is thrown away.
    private readonly Lock gate = new();
    private readonly float[] ahead;
    private long aheadStart;
    private int aheadCount;
    private int aheadAt;
    private int generation;
    private bool queued;

    // Only one thread makes frames at a time: the stream's own state (a string that rings on) runs from one to the next.
    private readonly Lock making = new();
    private readonly float[] block;

    protected ClipStreamReader(int channels)
    {
        this.channels = channels;
        window = new float[WindowFrames * channels];
        ahead = new float[AheadFrames * channels];
        block = new float[BlockFrames * channels];
    }

    /// <summary>The memory of a reader's window and of what it makes ahead, in bytes.</summary>
    public static long ReaderBytes(int channels) => (long)(WindowFrames + AheadFrames + BlockFrames) * channels * sizeof(float);

    /// <summary>
    /// The interleaved samples of <paramref name="frames"/> frames from <paramref name="first"/> on, counted from the
    /// clip's start through its repeats. Valid until the next read; from one thread at a time.
    /// </summary>
    public ReadOnlySpan<float> Read(long first, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(first);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frames, WindowFrames);
        if (first >= start && first + frames <= start + count) return window.AsSpan((int)(first - start) * channels, frames * channels);
        var kept = first >= start && first < start + count ? (int)(start + count - first) : 0;
        if (kept > 0) window.AsSpan((int)(first - start) * channels, kept * channels).CopyTo(window);
        var from = first + kept;
        var wanted = window.AsSpan(kept * channels, (frames - kept) * channels);
        var taken = Take(from, wanted);
        if (taken < wanted.Length)
        {
            lock (making)
            {
                // The worker may have finished a block while this thread waited for it.
                taken += Take(from + (taken / channels), wanted[taken..]);
                var rest = wanted[taken..];
                if (!rest.IsEmpty)
                {
                    rest.Clear();
                    Write(from + (taken / channels), rest);
                    MoveAhead(first + frames);
                }
            }
        }
        (start, count) = (first, frames);
        MakeAheadSoon();
        return window.AsSpan(0, frames * channels);
    }

    /// <summary>Adds the frames from <paramref name="first"/> on into <paramref name="samples"/>, which are zero.</summary>
    protected abstract void Write(long first, Span<float> samples);

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            lock (making)
            {
                while (true)
                {
                    long from;
                    int made;
                    lock (gate)
                    {
                        if (aheadCount + BlockFrames > AheadFrames)
                        {
                            queued = false;
                            return;
                        }
                        from = aheadStart + aheadCount;
                        made = generation;
                    }
                    Array.Clear(block);
                    Write(from, block);
                    lock (gate)
                    {
                        if (made != generation || from != aheadStart + aheadCount) continue;
                        var end = (aheadAt + aheadCount) % AheadFrames;
                        var first = Math.Min(BlockFrames, AheadFrames - end);
                        block.AsSpan(0, first * channels).CopyTo(ahead.AsSpan(end * channels));
                        block.AsSpan(first * channels).CopyTo(ahead);
                        aheadCount += BlockFrames;
                    }
                }
            }
        }
        catch (Exception exception)
        {
            Diagnostics.EngineLog.Exception(exception, "making a streamed clip's samples ahead");
            lock (gate) queued = false;
        }
    }

    // Copies what was made ahead from the frame `from` on into `into`, as far as it goes, and answers the samples
    // copied; made ahead for another place, it is thrown away and the making moves to `from`.
    private int Take(long from, Span<float> into)
    {
        lock (gate)
        {
            if (aheadStart != from)
            {
                MoveAhead(from);
                return 0;
            }
            var frames = Math.Min(aheadCount, into.Length / channels);
            var first = Math.Min(frames, AheadFrames - aheadAt);
            ahead.AsSpan(aheadAt * channels, first * channels).CopyTo(into);
            ahead.AsSpan(0, (frames - first) * channels).CopyTo(into[(first * channels)..]);
            aheadStart += frames;
            aheadAt = (aheadAt + frames) % AheadFrames;
            aheadCount -= frames;
            return frames * channels;
        }
    }

    private void MoveAhead(long from)
    {
        lock (gate)
        {
            generation++;
            (aheadStart, aheadCount, aheadAt) = (from, 0, 0);
        }
    }

    // Has the worker make more once half of what was made ahead has been taken.
    private void MakeAheadSoon()
    {
        lock (gate)
        {
            if (queued || aheadCount > AheadFrames / 2) return;
            queued = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }
}
