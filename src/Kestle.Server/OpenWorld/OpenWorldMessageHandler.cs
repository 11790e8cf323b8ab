using System.Globalization;
using System.Text.RegularExpressions;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// Every message of a game to its plaza, told apart by "type", answered at once: the game's queue waits on each reply.
/// What the others must hear goes out as pushes behind the reply. A repeated message simply runs again.
/// </summary>
[Action(5103001, Network = Network.World, RunsAgain = true)]
public sealed partial class OpenWorldMessageHandler : IActionHandler<OpenWorldMessage, Done>
{
    /// <summary>The code of a message from a socket whose address named no plaza, or that has not joined it.</summary>
    public const string NotInPlazaCode = "NOT_IN_PLAZA";

    public async Task<Done> HandleAsync(OpenWorldMessage message, ActionContext context)
    {
        if (message.Type == "PING")
            return Done.Instance;
        var plazas = Plazas.Of(context.Core);
        var plaza = plazas.Find(context.Socket.Room) ?? (context.Socket.Room is { } room && Plazas.IsId(room) ? plazas.Open(room) : null)
            ?? throw new RequestRefusedException(NotInPlazaCode, "This connection names no open-world server (c=).");
        var owed = message.Type switch
        {
            "PLAYER_JOINED" => await JoinAsync(message, context, plaza),
            "MOVE_PLAYER" => plaza.Move(context.Socket, Counter(message.Cell, "cell", required: true)!, Position(message.Position),
                Counter(message.EmoteId, "emote_id", required: false), Prop(message.PropId)),
            "UPDATE_PLAYER" => plaza.Update(context.Socket, await PlazaPlayers.OfAskerAsync(context)),
            "GROW_PET" => plaza.ToAll(context.Socket, new PlazaPushes.PetGrow(
                Required(message.PetId, "pet_id"), message.PetPosition ?? throw Missing("pet_position"))),
            "REQUEST_PPB_ANCHOR" => plaza.Anchor(context.Socket, AnchorOf(message, context)),
            "EXIT_PLAYER" => Exit(context, plaza),
            _ => throw new RequestRefusedException(ErrorCodes.BadRequest, $"No open-world message of type '{message.Type}'."),
        };
        if (owed is null)
            throw new RequestRefusedException(NotInPlazaCode, "Join the open world first (PLAYER_JOINED).");
        Plazas.Queue(context, owed);
        return Done.Instance;
    }

    private static async Task<List<Plaza.Owed>> JoinAsync(OpenWorldMessage message, ActionContext context, Plaza plaza)
    {
        var player = await PlazaPlayers.OfAskerAsync(context);
        var position = Position(message.Position) ?? PlazaLayout.Text(PlazaLayout.Current.SpawnPoints[0]);
        var owed = plaza.Join(context.Socket, context.AccountId, player, position);
        Plazas.StartWalking(context.Core, plaza);
        return owed;
    }

    private static List<Plaza.Owed> Exit(ActionContext context, Plaza plaza)
    {
        var owed = plaza.Leave(context.Socket);
        Plazas.StopWhenEmpty(plaza);
        return owed;
    }

    /// <summary>The code of an anchor asked for a battle that does not run, or by a child who does not play in it.</summary>
    public const string NotYourBattleCode = "NOT_YOUR_BATTLE";

    // Only a player of a running battle between two children places it, and only under the battle's own two players.
    private static PlazaAnchor AnchorOf(OpenWorldMessage message, ActionContext context)
    {
        var left = Required(message.LPlayer, "l_player");
        var right = Required(message.RPlayer, "r_player");
        if (left == right)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "l_player and r_player must be two players.");
        var code = Required(message.MatchCode, "match_code");
        var room = context.Service<Battle.BattleRooms>().Find(code);
        if (room is null || room.Outcome is not null || room.Kind == Battle.BattleKind.Computer || room.SideOf(context.AccountId) is null
            || !room.Sides.Select(side => side.Code).Order(StringComparer.Ordinal).SequenceEqual(new[] { left, right }.Order(StringComparer.Ordinal)))
            throw new RequestRefusedException(NotYourBattleCode, "Only a player of a running battle between two children shows it in the open world.");
        return new PlazaAnchor(
            Position(Required(message.Anchor, "anchor"))!, left, right, Position(Required(message.LPos, "l_pos"))!,
            Position(Required(message.RPos, "r_pos"))!, code, IsActive: true);
    }

    // A position is kept as the game wrote it, once it reads as three numbers.
    private static string? Position(string? text)
    {
        if (text is null)
            return null;
        var parts = text.Trim('(', ')').Split(',');
        if (text.Length > 80 || parts.Length != 3
            || !parts.All(part => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "position must be three numbers: x,y,z.");
        return text;
    }

    private static string? Counter(string? text, string key, bool required)
    {
        if (text is null)
            return required ? throw Missing(key) : null;
        if (!byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new RequestRefusedException(ErrorCodes.BadRequest, $"{key} must be a number from 0 to 255.");
        return text;
    }

    // A prop with data comes as "12|3", the data alone as "|3".
    private static string? Prop(string? text) => text is null || PropPattern().IsMatch(text)
        ? text
        : throw new RequestRefusedException(ErrorCodes.BadRequest, "prop_id must be a prop's number, or the number, '|' and its data.");

    private static string Required(string? text, string key) => string.IsNullOrWhiteSpace(text) ? throw Missing(key) : text;

    private static RequestRefusedException Missing(string key) =>
        new(ErrorCodes.BadRequest, $"This open-world message needs {key}.");

    [GeneratedRegex(@"^(\d{1,3})?(\|\d{1,3})?$")]
    private static partial Regex PropPattern();
}

/// <summary>One open-world message; which keys it carries depends on its type.</summary>
public sealed record OpenWorldMessage(
    string Type,
    string? Position = null,
    string? Cell = null,
    string? EmoteId = null,
    string? PropId = null,
    string? PetId = null,
    [InRange(0, 99)] int? PetPosition = null,
    string? Anchor = null,
    string? LPlayer = null,
    string? LPos = null,
    string? RPlayer = null,
    string? RPos = null,
    string? MatchCode = null);
