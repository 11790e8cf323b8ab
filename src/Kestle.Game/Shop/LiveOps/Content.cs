namespace Kestle.Game.Shop.LiveOps;

/// <summary>One element of a message's "content", read only while the message is read, with the records it holds.</summary>
public sealed record Content(Content.Media? media, Content.Message? message, string? key, Content.Title? title, Content.Icon? icon, Content.MailboxAction? action)
{
    /// <summary>The picture of a message's content.</summary>
    public sealed record Media(string? processing, string? key, string? url, string? content_type);

    /// <summary>The icon of a message's content.</summary>
    public sealed record Icon(string? processing, string? key, string? url, string? content_type);

    /// <summary>The body text of a message's content, with its colour.</summary>
    public sealed record Message(string? color, string? replacements, string? text);

    /// <summary>The title of a message's content, with its colour.</summary>
    public sealed record Title(string? color, string? replacements, string? text);

    /// <summary>What a message's content offers to do: its links become the message's buttons, and none when it says it has none.</summary>
    public sealed record MailboxAction
    {
        public MailboxAction(bool hasLinks, List<Link>? links, Url? url, bool hasUrl)
        {
            this.hasLinks = hasLinks;
            this.links = hasLinks ? links ?? [] : [];
            this.url = url;
            this.hasUrl = hasUrl;
        }

        public bool hasLinks { get; }

        public List<Link> links { get; }

        public Url? url { get; }

        public bool hasUrl { get; }
    }

    /// <summary>One link of a message's action, which becomes one of its buttons.</summary>
    public sealed record Link(string? color, string? bg, string? text, string? type, Dictionary<string, object?>? kv, Url? url);

    /// <summary>An address given for each mobile platform.</summary>
    public sealed record Url(PlatformSpecificURL? android, PlatformSpecificURL? ios);

    /// <summary>An address for one platform, with its replacements.</summary>
    public sealed record PlatformSpecificURL(string? text, string? replacements);
}
