using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Game.Data;
using Kestle.Game.Foundation.Variables;

namespace Kestle.Game.Net.Api;

public static partial class KestleApi
{
    /// <summary>The shortest gap between two moves, whatever the metadata says.</summary>
    public const float MinimumOpenWorldMoveInterval = 0.1f;

    private static byte _openWorldActionId;
    private static double _lastOpenWorldMoveMessageTime;

    /// <summary>
    /// Sends the local player's move, emote or prop use, at most once per interval; a move inside the interval is
    /// dropped. Each sent move carries the next counter, 1 to 255 and round again, by which others skip old moves.
    /// </summary>
    public static void SendOpenWorldPlayerMove(Vector3? position = null, byte? emoteId = null, byte? propId = null, byte? propData = null)
    {
        var delay = UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.OpenWorldMessageDelaySeconds ?? MinimumOpenWorldMoveInterval;
        var interval = Math.Max(delay, MinimumOpenWorldMoveInterval);
        var now = Time.UnscaledTime;
        var elapsed = now - _lastOpenWorldMoveMessageTime;
        if (elapsed > 0 && elapsed < interval) return;

        _lastOpenWorldMoveMessageTime = now;
        _openWorldActionId = _openWorldActionId == byte.MaxValue ? (byte)1 : (byte)(_openWorldActionId + 1);
        data.Clear();
        data.Add("type", "MOVE_PLAYER");
        data.Add("cell", _openWorldActionId);
        if (position is { } at) data.Add("position", at.ConvertToString());
        if (emoteId is { } emote) data.Add("emote_id", emote);
        if (propId is { } prop) data.Add("prop_id", propData is { } extra ? $"{prop}|{extra}" : prop);
        _ = GeneralQueryTask("SendOpenWorldPlayerMove", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }
}
