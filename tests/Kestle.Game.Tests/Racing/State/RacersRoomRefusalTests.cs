using Kestle.Engine.Diagnostics;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Logging;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Racing.State;

/// <summary>What the child is shown when the main server refuses a room: the race-full notice, or the error window.</summary>
[Collection(GameStatics.Name)]
public sealed class RacersRoomRefusalTests : IDisposable
{
    private readonly LogScope log = new();
    private int fullNotices;

    public RacersRoomRefusalTests()
    {
        RacersGameManager.Reset();
        EventTerminal.Subscribe<RacersRaceFull>(HeardFull);
    }

    public void Dispose()
    {
        EventTerminal.Unsubscribe<RacersRaceFull>(HeardFull);
        log.Dispose();
    }

    // A full room is told by the race-full notice alone: an error window behind it would say it again. It is an
    // everyday answer, not a fault, so it logs no error either.
    public static TheoryData<string, int, string, int, string?, bool> Refusals => new()
    {
        { "join", 2802, "KR01", 1, null, false },
        { "accept", 2804, "KR01", 1, null, false },
        { "join", 2802, "UG030", 0, "S005", true },
        { "accept", 2804, "KR9", 0, "S005", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_full_room_shows_only_the_race_full_notice_and_other_refusals_the_error_window(
        string request, int action, string code, int notices, string? shownCode, bool errorLogged)
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(action, code, "That race is full.");

        var joined = await LocalServer.Finish(request == "join" ? RacersSessionManager.TryJoinRoom("123456") : RacersSessionManager.AcceptKRInvite("123456"));

        Assert.False(joined);
        Assert.Equal((notices, shownCode, errorLogged), (fullNotices, GameContext.ShownError?.ErrorCode, log.Lines.Of(LogType.Error).Any()));
    }

    private void HeardFull(RacersRaceFull _) => fullNotices++;
}
