using Kestle.Server.Curriculum.Tree;

namespace Kestle.Server.Curriculum.Pictures;

/// <summary>
/// Drawn pictures by question id and place, kept in memory. A question's pictures never change, so a drawn picture
/// stays until the cache is full, when the oldest give way.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Pictures kept; at a few tens of kilobytes each this stays within a few megabytes.</summary>
    public const int Capacity = 256;

    private readonly Dictionary<(int, int), byte[]> pictures = [];
    private readonly Queue<(int, int)> order = new();
    private readonly Lock gate = new();

    /// <summary>The PNG of a question's picture, or null when the question or picture does not exist.</summary>
    public byte[]? Png(int questionId, int index)
    {
        lock (gate)
        {
            if (pictures.TryGetValue((questionId, index), out var cached)) return cached;
        }
        if (QuestionFactory.Decode(questionId) is not var (skill, variant)) return null;
        var drawn = Draw(skill, variant, index);
        if (drawn is null) return null;
        lock (gate)
        {
            if (pictures.TryAdd((questionId, index), drawn)) order.Enqueue((questionId, index));
            while (order.Count > Capacity) pictures.Remove(order.Dequeue());
        }
        return drawn;
    }

    private static byte[]? Draw(Skill skill, int variant, int index)
    {
        var all = QuestionFactory.Pictures(QuestionFactory.Draft(skill, variant));
        return index >= 0 && index < all.Count ? PictureRenderer.Png(all[index]) : null;
    }
}
