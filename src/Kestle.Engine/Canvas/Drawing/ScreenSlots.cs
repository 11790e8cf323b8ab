namespace Kestle.Engine.Canvas.Drawing;

/// <summary>
/// The screen's graphics of one walk of the canvas, in drawing order: each a slot with a fingerprint of its own and
/// whether it is steady, and each mask with the run of slots its layer holds, its own shape last. Two walks whose slots
/// agree outside a run draw the same pixels there, so a picture kept of the slots under the run and one of the slots
/// over it can stand in for them while only the run is drawn.
/// </summary>
internal sealed class ScreenSlots
{
    private ulong[] looks = new ulong[128];
    private bool[] steady = new bool[128];
    private (int From, int To)[] masks = new (int, int)[16];

    /// <summary>How many slots the walk met.</summary>
    public int Count { get; private set; }

    /// <summary>How many masks the walk met.</summary>
    public int MaskCount { get; private set; }

    public void Clear() => (Count, MaskCount) = (0, 0);

    /// <summary>Notes the next graphic's fingerprint.</summary>
    public void Add(ulong look, bool isSteady)
    {
        if (Count == looks.Length)
        {
            Array.Resize(ref looks, Count * 2);
            Array.Resize(ref steady, Count * 2);
        }
        looks[Count] = look;
        steady[Count] = isSteady;
        Count++;
    }

    /// <summary>Notes a mask whose layer starts at slot <paramref name="from"/>, and answers its index.</summary>
    public int OpenMask(int from)
    {
        if (MaskCount == masks.Length) Array.Resize(ref masks, MaskCount * 2);
        masks[MaskCount] = (from, from);
        return MaskCount++;
    }

    /// <summary>Closes mask <paramref name="index"/> with its own shape, the layer's last slot.</summary>
    public void CloseMask(int index, ulong look, bool isSteady)
    {
        Add(look, isSteady);
        masks[index].To = Count;
    }

    /// <summary>
    /// Whether mask <paramref name="index"/>'s layer holds a slot from <paramref name="from"/> up to <paramref name="to"/>:
    /// a drawing of those slots alone leaves out the layers that hold none. A mask this walk did not note meets all.
    /// </summary>
    public bool MaskMeets(int index, int from, int to) =>
        index < 0 || index >= MaskCount || (masks[index].From < to && masks[index].To > from);

    /// <summary>Takes the slots and masks of <paramref name="walk"/>.</summary>
    public void CopyFrom(ScreenSlots walk)
    {
        (Count, MaskCount) = (0, 0);
        for (var i = 0; i < walk.Count; i++) Add(walk.looks[i], walk.steady[i]);
        if (masks.Length < walk.MaskCount) masks = new (int, int)[walk.masks.Length];
        Array.Copy(walk.masks, masks, walk.MaskCount);
        MaskCount = walk.MaskCount;
    }

    /// <summary>
    /// The least run of slots, from <paramref name="from"/> up to <paramref name="to"/>, that holds every slot of this
    /// walk that is not steady or differs from <paramref name="before"/>, grown to hold whole each mask's layer it
    /// meets. False when the walks hold different numbers of slots, so that none of them lines up, or when nothing
    /// differs.
    /// </summary>
    public bool Changed(ScreenSlots before, out int from, out int to)
    {
        (from, to) = (Count, 0);
        if (before.Count != Count) return false;
        for (var i = 0; i < Count; i++)
        {
            if (steady[i] && looks[i] == before.looks[i]) continue;
            from = Math.Min(from, i);
            to = i + 1;
        }
        if (to == 0) return false;
        // Widening for one mask can make the run meet another: go on until none grows it.
        for (var grown = true; grown;)
        {
            grown = false;
            for (var m = 0; m < MaskCount; m++)
            {
                var (maskFrom, maskTo) = masks[m];
                if (maskFrom >= to || maskTo <= from || (maskFrom >= from && maskTo <= to)) continue;
                (from, to) = (Math.Min(from, maskFrom), Math.Max(to, maskTo));
                grown = true;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether every slot of this walk outside the run from <paramref name="from"/> up to <paramref name="to"/> is
    /// steady and as in <paramref name="kept"/>, the walk the kept pictures were drawn from, and no mask's layer reaches
    /// across the run's ends.
    /// </summary>
    public bool MatchesOutside(ScreenSlots kept, int from, int to)
    {
        if (kept.Count != Count) return false;
        for (var i = 0; i < Count; i++)
        {
            if (i == from) i = to;
            if (i >= Count) break;
            if (!steady[i] || looks[i] != kept.looks[i]) return false;
        }
        for (var m = 0; m < MaskCount; m++)
        {
            var (maskFrom, maskTo) = masks[m];
            if (maskFrom < to && maskTo > from && (maskFrom < from || maskTo > to)) return false;
        }
        return true;
    }
}
