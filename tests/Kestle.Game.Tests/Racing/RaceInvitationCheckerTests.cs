/*
 * Checks that the checker of a race offer costs next to nothing per frame while its invitation
 * waits, and cancels the offer's token source once the invitation is gone. The invitations live in
 * static session state, so each test empties it and restores the frame loop afterwards.
 */
using Kestle.Engine.Frames;
using Kestle.Game.Racing;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;

namespace Kestle.Game.Tests.Racing;

/// <summary>The watch kept over a race invitation while its offer stands.</summary>
[Collection(GameStatics.Name)]
public sealed class RaceInvitationCheckerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the loop as it was before
    /// EngineFrames.OnThisThread.
    /// </summary>
    private readonly FrameStep loop = FrameLoop.Current;

    public RaceInvitationCheckerTests()
    {
        EngineFrames.OnThisThread();
        RacersGameManager.ClearAll();
    }

    public void Dispose()
    {
        // Removing changes the collection being walked, so the loop goes over a copy.
        foreach (var held in RacersSessionManager.Invitations.ToArray()) RacersSessionManager.TryRemoveInvitation(held);
        RacersSessionManager.TeacherInvitation = null;
        RacersGameManager.ClearAll();
        FrameLoop.Set(loop);
    }

    [Theory]
    [InlineData(RacersRoomMode.PLAYER_HOSTED)]
    [InlineData(RacersRoomMode.TEACHER_HOSTED)]
    public void An_offer_stands_making_nothing_a_frame_while_its_invitation_waits_and_closes_once_it_is_gone(RacersRoomMode mode)
    {
        var invitation = new RacersInvitationReceived("inv-1", "ROOM42", "Ada's race", "ADA001", DateTime.UnixEpoch, 30_000, mode);
        RacersSessionManager.Receive(invitation);
        // Another kind of invitation to the same room keeps no offer of this kind open.
        RacersSessionManager.Receive(invitation with { _mode = mode == RacersRoomMode.PLAYER_HOSTED ? RacersRoomMode.TEACHER_HOSTED : RacersRoomMode.PLAYER_HOSTED, _id = "inv-2" });
        // Measured with both invitations already held, so the difference taken later counts the
        // checker alone.
        var without = EngineFrames.QuietestBytesPerFrame();

        using var source = new CancellationTokenSource();
        var checker = RacersScreenManager.InvitationChecker(RacersScreenManager.InvitationHash(invitation), invitation.RoomCode, mode, source, CancellationToken.None);
        EngineFrames.Run(10);
        var made = EngineFrames.QuietestBytesPerFrame() - without;
        Assert.False(source.IsCancellationRequested);
        Assert.True(made < 8, $"{made} bytes a frame while the invitation waits");

        // Only the matching invitation is removed; inv-2 still waits, and the offer must close all
        // the same.
        Assert.True(RacersSessionManager.TryRemoveInvitation(invitation));
        EngineFrames.Run(2);
        Assert.True(source.IsCancellationRequested);
        Assert.True(checker.IsCompletedSuccessfully);
    }
}
