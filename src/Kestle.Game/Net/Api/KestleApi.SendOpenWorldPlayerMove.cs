using System.Globalization;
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

    /// <summary>The counter of the last move sent, 0 before the first.</summary>
    public static byte LastOpenWorldMoveCounter => _openWorldActionId;

    /// <summary>The position the latest move asked names, sent or still waiting for the interval; none when it named none.</summary>
    public static Vector3? LastAskedOpenWorldPosition => (_droppedOpenWorldMove ?? _lastSentOpenWorldMove)?.Position;
    private static double _lastOpenWorldMoveMessageTime;

    /// <summary>
    /// The latest spot the local player asked the open world for and the counter its grid entry answers it under ("0"
    /// for the join); none before the first, and none while a move waits for the interval, whose spot is not yet asked.
    /// </summary>
    public static OpenWorldAsk? LastOpenWorldAsk => _droppedOpenWorldMove is null ? _lastOpenWorldAsk : null;

    private static OpenWorldAsk? _lastOpenWorldAsk;

    // What the last move sent said, and the last one dropped since, if it said something else: the trailing send puts
    // it through once the interval allows, so the others see where the child really let go.
    private static OpenWorldMove? _lastSentOpenWorldMove;
    private static OpenWorldMove? _droppedOpenWorldMove;

    /// <summary>
    /// Sends the local player's move, emote or prop use, at most once per interval; a move inside the interval is
    /// dropped, and the last one dropped goes out by <see cref="SendDroppedOpenWorldPlayerMove"/> once the interval has
    /// passed with nothing sent meanwhile. Each sent move carries the next counter, 1 to 255 and round again, by which
    /// others skip old moves.
    /// </summary>
    public static void SendOpenWorldPlayerMove(Vector3? position = null, byte? emoteId = null, byte? propId = null, byte? propData = null)
    {
        var move = new OpenWorldMove(position, emoteId, propId, propData);
        var elapsed = SinceLastOpenWorldMove();
        // A repeat of what went out inside the interval, in the same frame too (the joystick asks twice), needs no
        // second send, and leaves nothing waiting: it is the last thing asked.
        if (move == _lastSentOpenWorldMove && elapsed >= 0 && elapsed < OpenWorldMoveInterval())
        {
            _droppedOpenWorldMove = null;
            return;
        }
        if (elapsed > 0 && elapsed < OpenWorldMoveInterval())
        {
            _droppedOpenWorldMove = move;
            return;
        }
        Send(move);
    }

    /// <summary>
    /// Sends the last move dropped by the interval, as it was asked (a prop use stays a prop use, an emote an emote),
    /// once the interval allows; nothing when none waits. Called every frame while the open world is connected.
    /// </summary>
    public static void SendDroppedOpenWorldPlayerMove()
    {
        if (_droppedOpenWorldMove is not { } move || SinceLastOpenWorldMove() < OpenWorldMoveInterval()) return;
        Send(move);
    }

    /// <summary>Forgets a dropped move, so that it never reaches another server.</summary>
    public static void ForgetDroppedOpenWorldPlayerMove() => _droppedOpenWorldMove = null;

    /// <summary>The least time between two moves sent, in seconds: the metadata's, and never under the minimum.</summary>
    internal static float OpenWorldMoveInterval()
    {
        var delay = UserDataBaseProvider.GameMetadataDatabase?.GameMetadata?.OpenWorldMessageDelaySeconds ?? MinimumOpenWorldMoveInterval;
        return Math.Max(delay, MinimumOpenWorldMoveInterval);
    }

    private static double SinceLastOpenWorldMove() => Time.UnscaledTime - _lastOpenWorldMoveMessageTime;

    private static void Send(OpenWorldMove move)
    {
        _lastOpenWorldMoveMessageTime = Time.UnscaledTime;
        _lastSentOpenWorldMove = move;
        _droppedOpenWorldMove = null;
        _openWorldActionId = _openWorldActionId == byte.MaxValue ? (byte)1 : (byte)(_openWorldActionId + 1);
        data.Clear();
        data.Add("type", "MOVE_PLAYER");
        data.Add("cell", _openWorldActionId);
        if (move.Position is { } at)
        {
            data.Add("position", at.ConvertToString());
            _lastOpenWorldAsk = new OpenWorldAsk(_openWorldActionId.ToString(CultureInfo.InvariantCulture), at);
        }
        if (move.EmoteId is { } emote) data.Add("emote_id", emote);
        if (move.PropId is { } prop) data.Add("prop_id", move.PropData is { } extra ? $"{prop}|{extra}" : prop);
        _ = GeneralQueryTask("SendOpenWorldPlayerMove", OpenWorldAction, false, CancellationToken.None, OpenWorldNetwork);
    }

    /// <summary>A spot the local player asked for, and the counter under which the grid answers it.</summary>
    public sealed record OpenWorldAsk(string Cell, Vector3 Position);

    private readonly record struct OpenWorldMove(Vector3? Position, byte? EmoteId, byte? PropId, byte? PropData);
}
