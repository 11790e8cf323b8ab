using Kestle.Events;
using Kestle.Game.Foundation;
using Kestle.Game.Foundation.Events;

namespace Kestle.Game.Racing;

/// <summary>The race rooms and the race connection; only what other code reads so far is here.</summary>
public class RacersSessionManager
{
    /// <summary>True while the player is in a race session.</summary>
    public static bool SessionActive { get; private set; }

    /// <summary>The room code of a teacher's race invitation that waits for an answer; none when there is none.</summary>
    public static string? TeacherInvitation
    {
        get;
        internal set
        {
            if (field == value) return;
            field = value;
            EventTerminal.Dispatch(new RacersTeacherInvitationChanged());
        }
    }

    /// <summary>Asks the race server for a place in the grand prix; true once the child has one.</summary>
    public static Task<bool> TryJoinGrandprix()
    {
        NotBuilt.Reached("joining the grand prix");
        return Task.FromResult(false);
    }
}
