using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Racing.State;
using Kestle.Game.Tests.Foundation;
using Kestle.Game.Tests.Net;
using Kestle.Game.Tests.Net.Api;
using GameContext = Kestle.Game.App.Startup.AppContext;

namespace Kestle.Game.Tests.Racing.State;

/// <summary>What the child is shown when the main server refuses a room: the race-full notice, or the error window.</summary>
[Collection(GameStatics.Name)]
public sealed class RacersRoomRefusalTests : IDisposable
{
    private int fullNotices;

    public RacersRoomRefusalTests()
    {
        RacersGameManager.Reset();
        EventTerminal.Subscribe<RacersRaceFull>(HeardFull);
    }

    public void Dispose() => EventTerminal.Unsubscribe<RacersRaceFull>(HeardFull);

    public static TheoryData<string, int, string, int, string?> Refusals => new()
    {
        // A full room is told by the race-full notice alone: an error window behind it would say it again.
        { "join", 2802, "KR01", 1, null },
        { "accept", 2804, "KR01", 1, null },
        { "join", 2802, "UG030", 0, "S005" },
        { "accept", 2804, "KR9", 0, "S005" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_full_room_shows_only_the_race_full_notice_and_other_refusals_the_error_window(
        string request, int action, string code, int notices, string? shownCode)
    {
        using var server = new ScriptedServer();
        server.Connect(0);
        server.Refuse(action, code, "That race is full.");

        var joined = await LocalServer.Finish(request == "join" ? RacersSessionManager.TryJoinRoom("123456") : RacersSessionManager.AcceptKRInvite("123456"));

        Assert.False(joined);
        Assert.Equal((notices, shownCode), (fullNotices, GameContext.ShownError?.ErrorCode));
    }

    private void HeardFull(RacersRaceFull _) => fullNotices++;
}
