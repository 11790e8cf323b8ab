using Newtonsoft.Json;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>
/// A mailbox message's look and words. When the inbox gives a "content" list, its first element decides the title,
/// description, their colours, the icon and picture, and the buttons, one per link of its action.
/// </summary>
public readonly struct MailboxMessage
{
    public readonly string? title;
    public readonly string titleColor;
    public readonly string? description;
    public readonly string descriptionColor;
    public readonly List<ContentButton>? buttons;
    public readonly string? iconUrl;
    public readonly string? imageUrl;
    public readonly List<string>? tags;
    public readonly string? bg;

    [JsonConstructor]
    public MailboxMessage(
        string? title, string? description, List<ContentButton>? buttons, string? iconUrl, string? imageUrl, List<string>? tags, string? bg, List<Content>? content)
    {
        this.title = title;
        titleColor = "";
        this.description = description;
        descriptionColor = "";
        this.buttons = buttons;
        this.iconUrl = iconUrl;
        this.imageUrl = imageUrl;
        this.tags = tags;
        this.bg = bg;
        if (content is not [var first, ..]) return;

        this.title = first.title?.text;
        titleColor = first.title?.color ?? "";
        this.description = first.message?.text;
        descriptionColor = first.message?.color ?? "";
        this.iconUrl = first.icon?.url;
        this.imageUrl = first.media?.url;
        this.buttons = [.. (first.action?.links ?? []).Select(link => new ContentButton(link.color, null, link.bg, link.text, null, link.kv))];
    }
}
