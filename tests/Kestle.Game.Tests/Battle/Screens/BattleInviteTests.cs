/*
 * Builds the invitation window from its content for each test and presses its buttons, with both
 * answer callbacks replaced by ones that record the code they get and report success at once. The
 * constructor puts the engine on the test's thread before the window is built, and Dispose
 * destroys the card before closing the log scope.
 */
using Kestle.Content.Battle.Screens;
using Kestle.Engine.Objects;
using Kestle.Game.Battle.Screens;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;

namespace Kestle.Game.Tests.Battle.Screens;

/// <summary>The window that answers a battle invitation, as its content lays it out.</summary>
[Collection(GameStatics.Name)]
public sealed class BattleInviteTests : IDisposable
{
    private readonly LogScope log = new();
    private readonly SceneObject card;
    private readonly BattleInviteUI window;
    private readonly List<string> accepted = [], refused = [];

    public BattleInviteTests()
    {
        EngineFrames.OnThisThread();
        card = BattleInviteWindow.Build(out window);
        window.Accept = code => { accepted.Add(code); return Task.FromResult(true); };
        window.Reject = code => { refused.Add(code); return Task.FromResult(true); };
    }

    public void Dispose()
    {
        card.DestroyImmediate();
        log.Dispose();
    }

    [Fact]
    public void The_answer_goes_to_the_inviting_players_code_and_two_presses_accept_once()
    {
        window.ShowInvitation("FRIEND7", "Mia has invited you to a Pet Battle");
        window.Hide(false);
        // Opening a second time after a hide repeats the window's setup, so a handler bound once
        // per opening would show up below as a doubled code.
        window.ShowInvitation("FRIEND7", "Mia has invited you to a Pet Battle");

        window.acceptBattleInvite.Press();
        window.acceptBattleInvite.Press();

        Assert.Equal(["FRIEND7"], accepted);
        Assert.Equal(BattleInviteUI.AcceptLabel, window.acceptBattleLabel.Text);
        Assert.True(card.ActiveSelf);
    }

    [Fact]
    public void A_refusal_goes_to_the_inviter_and_closes_the_window()
    {
        window.ShowInvitation("FRIEND7", "");

        window.rejectBattleInvite.Press();

        // The recorded code comes from ShowInvitation, which was given an empty message here.
        Assert.Equal(["FRIEND7"], refused);
        Assert.False(card.ActiveSelf);
    }
}
