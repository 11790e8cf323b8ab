using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>The engagement service's requests of the game and its developer commands; only the members called so far are here.</summary>
public class LiveOpsManager
{
    /// <summary>Asks the service to fill the inbox.</summary>
    public static void SendRequestInboxEvent() => EngagementWrapper.SendEvent("request_inbox");

    [Command("liveOps.resetMailbox", "Empties the Mailbox, Sends the request_inbox event, then refreshes the mailbox again")]
    public static void ResetMailbox() => _ = UserDataBaseProvider.MailboxDataBase?.Load(CancellationToken.None, resetMessages: true);

    [Command("liveOps.copyMail.raw", "Copies the mailbox data how its received from Engagement on this platform")]
    public static void CopyMailRaw() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(false);

    [Command("liveOps.copyMail", "Copies the mailbox data after parsing it")]
    public static void CopyMail() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(true);
}
