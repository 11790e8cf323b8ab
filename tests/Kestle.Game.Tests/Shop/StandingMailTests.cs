/*
 * Checks the standing letters from the moment the inbox text is received to the letters the
 * mailbox shows. One test asks for the inbox through the recording client and lets frames deliver
 * it; the other hands the built text straight to EngagementWrapper. In both, RefreshInbox has to
 * run before MailboxMessages is read.
 */
using Kestle.Content.Shop.LiveOps;
using Kestle.Engine.Assets;
using Kestle.Game.Shop.LiveOps;
using Kestle.Game.Shop.Mailbox;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Shop;

[Collection(GameStatics.Name)]
public sealed class StandingMailTests : IDisposable
{
    public StandingMailTests()
    {
        EngineFrames.OnThisThread();
        // The catalog outlives a single test, so the key is registered only when it is missing.
        if (!AssetCatalog.Contains(StandingMail.Key)) AssetCatalog.Register(StandingMail.Key, StandingMail.Build);
        EngagementWrapper.ReceiveInbox("");
    }

    /// <summary>
    /// The received inbox is held statically, so it is emptied again for whichever test comes next.
    /// </summary>
    public void Dispose() => EngagementWrapper.ReceiveInbox("");

    [Fact]
    public void Asking_for_the_inbox_delivers_the_standing_letters_again_after_the_mailbox_was_cleared()
    {
        var mailbox = new MailboxDataBase();
        var client = new RecordingEngagementClient();

        client.RecordEvent(LiveOpsManager.RequestInboxEvent, null);
        EngineFrames.Run(2);
        mailbox.RefreshInbox();
        Assert.Equal(3, mailbox.MailboxMessages.Count);

        mailbox.ClearInbox();
        Assert.Empty(mailbox.MailboxMessages);
        // A second request after the clearing has to bring back the same three letters, so
        // clearing must not mark them as gone for good.
        client.RecordEvent(LiveOpsManager.RequestInboxEvent, null);
        EngineFrames.Run(2);
        mailbox.RefreshInbox();

        Assert.Equal(["pass", "weekly", "welcome"], mailbox.MailboxMessages.Select(letter => letter.messageId));
    }

    [Fact]
    public void Each_standing_letter_has_ink_words_a_date_and_one_button_that_follows_a_link_of_the_game()
    {
        EngagementWrapper.ReceiveInbox(StandingMail.Build());
        var mailbox = new MailboxDataBase();

        mailbox.RefreshInbox();

        Assert.All(mailbox.MailboxMessages, letter =>
        {
            Assert.Equal(("#2B2457", "#2B2457"), (letter.msg.titleColor, letter.msg.descriptionColor));
            Assert.False(string.IsNullOrEmpty(letter.msg.title) || string.IsNullOrEmpty(letter.msg.description));
            Assert.True(letter.date > 0);
            // Assert.Single hands back the one button and fails on none or several; the factory
            // then turns it into the link and type checked below.
            var button = MailboxButtonConfigFactory.GetMailboxConfig(Assert.Single(letter.msg.buttons!));
            Assert.StartsWith("kestle://kestle-app?open=", button.URL, StringComparison.Ordinal);
            Assert.Equal(MailboxSO.DefaultMailboxType, button.ButtonType);
        });
    }
}
