using Kestle.Game.Shop.LiveOps;

namespace Kestle.Game.Shop.Mailbox;

/// <summary>Reads a message's button: its type from "button-type" ("flat" when none) and its link from "url".</summary>
public static class MailboxButtonConfigFactory
{
    public static IMailboxButtonConfig GetMailboxConfig(ContentButton link)
    {
        var type = link.kv?.GetValueOrDefault("button-type")?.ToString() ?? MailboxSO.DefaultMailboxType;
        var url = link.kv?.GetValueOrDefault("url")?.ToString();
        return new FilledMailboxButtonConfig(type, link.text, url, link.color, link.bg);
    }
}
