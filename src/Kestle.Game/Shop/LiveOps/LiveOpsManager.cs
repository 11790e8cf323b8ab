using Kestle.Engine.Frames;
using Kestle.Game.Data;
using Kestle.Game.DevTools.Commands;

namespace Kestle.Game.Shop.LiveOps;

/// <summary>The engagement service's requests of the game and its developer commands; only the members called so far are here.</summary>
public class LiveOpsManager
{
    /// <summary>When the open world is open: the off hours of <see cref="IsOffHours"/>, weekends included.</summary>
    public static bool IsOffHoursOrWeekend(DateTimeOffset localNow) => IsOffHours(localNow);

    /// <summary>Asks the service for an in-app message; out of school hours it hears that first.</summary>
    public static void SendRequestInAppEvent(DateTimeOffset localNow)
    {
        if (IsOffHoursOrWeekend(localNow)) EngagementWrapper.SendEvent("request_inapp_off_hours");
        EngagementWrapper.SendEvent("request_inapp");
    }

    /// <summary>Asks the service to fill the inbox.</summary>
    public static void SendRequestInboxEvent() => EngagementWrapper.SendEvent("request_inbox");

    /// <summary>Asks the service for the in-app messages of a place in the game, with the off-hours ones outside office hours.</summary>
    public static void SendRequestInAppEventWithOrigin(string origin) =>
        EngagementWrapper.SendEvent((IsOffHours(Time.Clock.GetLocalNow()) ? "request_inapp_off_hours_" : "request_inapp_") + origin);

    /// <summary>Outside office hours: the local hour up to 5 or after 15, or a weekend.</summary>
    public static bool IsOffHours(DateTimeOffset localNow) =>
        localNow.Hour <= 5 || localNow.Hour > 15 || localNow.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    [Command("liveOps.resetMailbox", "Empties the Mailbox, Sends the request_inbox event, then refreshes the mailbox again")]
    public static void ResetMailbox() => _ = UserDataBaseProvider.MailboxDataBase?.Load(CancellationToken.None, resetMessages: true);

    [Command("liveOps.copyMail.raw", "Copies the mailbox data how its received from Engagement on this platform")]
    public static void CopyMailRaw() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(false);

    [Command("liveOps.copyMail", "Copies the mailbox data after parsing it")]
    public static void CopyMail() => UserDataBaseProvider.MailboxDataBase?.PrintInbox(true);
}
