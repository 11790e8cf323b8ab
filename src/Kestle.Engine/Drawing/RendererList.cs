namespace Kestle.Engine.Drawing;

/// <summary>
/// The enabled renderers in the order they were enabled. Each renderer knows its place in the list, so that one that
/// goes leaves a hole there at once, where taking it out of a list of thousands moved every renderer after it; the
/// holes are closed up, in order, when a walk starts and no other walk is under way. A walk skips a renderer that goes
/// while it walks, and may or may not reach one that comes meanwhile.
/// </summary>
internal sealed class RendererList
{
    private Renderer?[] items = new Renderer?[64];
    private int used;
    private int holes;
    private int walks;

    /// <summary>How many renderers the list holds.</summary>
    public int Count => used - holes;

    /// <summary>Whether <paramref name="renderer"/> is in the list.</summary>
    public bool Contains(Renderer renderer) => renderer.ListedAt >= 0;

    /// <summary>Puts <paramref name="renderer"/> last, unless it is in the list already.</summary>
    public void Add(Renderer renderer)
    {
        if (renderer.ListedAt >= 0) return;
        if (used == items.Length)
        {
            // A list that no walk closes up (no camera draws) would otherwise grow with every renderer that comes and goes.
            if (holes * 2 >= used) Close();
            if (used == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        renderer.ListedAt = used;
        items[used++] = renderer;
    }

    /// <summary>Takes <paramref name="renderer"/> out, if it is in the list.</summary>
    public void Remove(Renderer renderer)
    {
        var at = renderer.ListedAt;
        if (at < 0) return;
        items[at] = null;
        renderer.ListedAt = -1;
        holes++;
    }

    /// <summary>Walks the renderers in order, closing up the holes first.</summary>
    public Enumerator GetEnumerator()
    {
        Close();
        return new Enumerator(this);
    }

    // Moves every renderer down over the holes before it, keeping their order; never under a walk's feet.
    private void Close()
    {
        if (holes == 0 || walks > 0) return;
        var to = 0;
        for (var from = 0; from < used; from++)
        {
            if (items[from] is not { } renderer) continue;
            renderer.ListedAt = to;
            items[to++] = renderer;
        }
        Array.Clear(items, to, used - to);
        used = to;
        holes = 0;
    }

    /// <summary>Answers the list's renderers in order, skipping any that went while it walks.</summary>
    public struct Enumerator : IDisposable
    {
        private readonly RendererList list;
        private int next;
        private bool ended;

        internal Enumerator(RendererList list)
        {
            this.list = list;
            list.walks++;
        }

        public Renderer Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (!ended && next < list.used)
            {
                if (list.items[next++] is { } renderer)
                {
                    Current = renderer;
                    return true;
                }
            }
            return false;
        }

        public void Dispose()
        {
            if (list is null || ended) return;
            list.walks--;
            ended = true;
        }
    }
}
