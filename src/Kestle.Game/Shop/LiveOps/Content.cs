namespace Kestle.Game.Shop.LiveOps;

/// <summary>One element of a message's "content", read only while the message is read.</summary>
public sealed record Content(Media? media, Message? message, string? key, Title? title, Content.Icon? icon, MailboxAction? action)
{
    /// <summary>The icon of a message's content.</summary>
    public sealed record Icon(string? processing, string? key, string? url, string? content_type);
}
