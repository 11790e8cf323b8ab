using Kestle.Game.Battle.Core.Server;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Foundation.Text;

namespace Kestle.Game.Arcade;

public partial class PetBattleGame
{
    /// <summary>The match id of a battle against the computer on a map's stage.</summary>
    public const string SinglePlayerId = "SinglePlayer";

    /// <summary>The match id of a battle found by matchmaking.</summary>
    public const string MatchMakingId = "MatchMaking";

    /// <summary>The match id of a rejoined battle and of a battle started from the lobby.</summary>
    public const string RunningMatchId = "match";

    /// <summary>The match id of a developer's trial battle, and its match code.</summary>
    public const string TestingId = "testing", TestingCode = "testingCode";

    /// <summary>How a battle was launched: what to join, on which map and stage, and how this device takes part.</summary>
    public sealed class StartInfo
    {
        public MapAsset? map;
        public int stageIndex;

        /// <summary>What to join: "SinglePlayer", "MatchMaking", a friend's code, "match" or "testing".</summary>
        public ItemID matchID;

        /// <summary>The server's match code of a watched or invited match.</summary>
        public string? matchCode;
        public bool isReconnecting;
        public bool isSpectating;
        public bool swapSpawnOrder;
        public BattleMode diffculity;
        public bool isAI;
        public string? myId;
        public string? opponentId;
        public bool isTesting;
        public PetBattleMode Mode;

        public override string ToString() =>
            $"match {matchID} stage {stageIndex} {diffculity} reconnecting {isReconnecting} code {matchCode} spectating {isSpectating} mode {Mode}";
    }
}
