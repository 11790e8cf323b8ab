using Cysharp.Text;

namespace Kestle.Game.Logging;

/// <summary>
/// Replaces every occurrence of a tag in the message with a value asked once per entry; event and exception are dropped.
/// </summary>
public class ReplaceTag<T> : LogTransformer
{
    private readonly string tagString;
    private readonly Func<T> contentGetter;

    public ReplaceTag(string tagString, Func<T> contentGetter)
    {
        ArgumentException.ThrowIfNullOrEmpty(tagString);
        this.tagString = tagString;
        this.contentGetter = contentGetter;
    }

    public override LogEntry Process(LogEntry entry)
    {
        var value = contentGetter();
        using var text = ZString.CreateStringBuilder();
        var rest = entry.Message;
        for (var found = rest.IndexOf(tagString, StringComparison.Ordinal); found >= 0; found = rest.IndexOf(tagString, StringComparison.Ordinal))
        {
            text.Append(rest[..found]);
            text.Append(value);
            rest = rest[(found + tagString.Length)..];
        }
        text.Append(rest);
        return new LogEntry(entry.Level, text.ToString(), entry.Details);
    }
}
