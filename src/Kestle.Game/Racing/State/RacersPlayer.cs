using Kestle.Game.Data;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items.Kinds;

namespace Kestle.Game.Racing.State;

/// <summary>One racer of the room, owned by the model. Only the reducer's operations change it.</summary>
public sealed class RacersPlayer
{
    public bool IsValid;
    public bool IsMe;
    public bool IsOwner;
    public bool IsReady;

    /// <summary>The racer's identity: its friend code, exactly as the server wrote it.</summary>
    public string? FriendCode;

    public ushort Score;

    /// <summary>The current run of right answers; kept for the child's own racer only.</summary>
    public ushort Combo;

    /// <summary>Until when the racer is stalled after a wrong answer.</summary>
    public GlobalTime StallEndTimeOffset;

    public int LastScoreChangeTimeOffset;
    public int LastQuestionGivenTimeOffset;
    public bool IsInvited;
    public byte InviteDuration;
    public bool WantsToPlayAgain;
    public GlobalTime InviteTime;

    /// <summary>The hash of <see cref="FriendCode"/>, stable within one run: the racer's key in the model's map.</summary>
    public int Hash;

    public RacersPlayerVisual Visual;

    public RacersPlayer(bool isMe, bool isOwner, RacersPlayerVisual visual)
    {
        var now = GlobalTime.Now;
        IsValid = true;
        IsMe = isMe;
        IsOwner = isOwner;
        FriendCode = visual.FriendCode;
        StallEndTimeOffset = now;
        InviteTime = now;
        Hash = HashOf(visual.FriendCode);
        Visual = visual;
    }

    /// <summary>A racer who owns the room when its friend code is <paramref name="owner"/>'s.</summary>
    public RacersPlayer(bool isMe, string? owner, RacersPlayerVisual visual)
        : this(isMe, visual.FriendCode == owner, visual)
    {
    }

    /// <summary>The key a friend code has in the model's map of racers.</summary>
    public static int HashOf(string? friendCode) => friendCode.GetSpanHashCode(caseInsensitive: false);

    /// <summary>
    /// The ride to show: the one the server says the racer rides, or, before its looks have come, the child's own
    /// equipped ride (the first held ride when none is marked). Null when the child holds no ride at all.
    /// </summary>
    public string? GetRide()
    {
        if (!Visual.IsDefault) return Visual.EquippedRide;
        var rides = InventoryDataBase.Inventory?.GetAll<Ride>().ToList() ?? [];
        return (rides.FirstOrDefault(ride => ride.Equipped) ?? rides.FirstOrDefault())?.ID.ToString();
    }
}
