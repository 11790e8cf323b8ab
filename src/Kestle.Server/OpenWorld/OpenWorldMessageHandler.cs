using System.Globalization;
using System.Text.RegularExpressions;
using Kestle.Server.Wire;

namespace Kestle.Server.OpenWorld;

/// <summary>
/// Every message of a game to its plaza, told apart by "type", answered at once: the game's queue waits on each reply.
/// What the others must hear goes out as pushes behind the reply, in the order the plaza made them. A repeated message
/// simply runs again.
/// </summary>
[Action(5103001, Network = Network.World, RunsAgain = true)]
public sealed partial class OpenWorldMessageHandler : IActionHandler<OpenWorldMessage, Done>
{
    /// <summary>The code of a message from a socket whose address named no plaza, or that has not joined it.</summary>
    public const string NotInPlazaCode = "NOT_IN_PLAZA";

    public async Task<Done> HandleAsync(OpenWorldMessage message, ActionContext context)
    {
        if (message.Type == OpenWorldMessage.Ping)
            return Done.Instance;
        var plazas = Plazas.Of(context.Core);
        if (message.Type == OpenWorldMessage.PlayerJoined)
        {
            foreach (var touched in await JoinAsync(message, context, plazas))
                touched.SendAfter(context);
            return Done.Instance;
        }
        var plaza = plazas.Find(context.Socket.Room)
            ?? throw new RequestRefusedException(NotInPlazaCode, "Join the open world first (PLAYER_JOINED).");
        var owed = message.Type switch
        {
            OpenWorldMessage.MovePlayer => plaza.Move(context.Socket, Counter(message.Cell, "cell", required: true)!, Position(message.Position),
                Emote(message.EmoteId), Prop(message.PropId)),
            OpenWorldMessage.UpdatePlayer => plaza.Update(context.Socket, await PlazaPlayers.OfAskerAsync(context)),
            OpenWorldMessage.GrowPet => plaza.ToAll(context.Socket, new PlazaPushes.PetGrow(
                await OwnPetAsync(message.PetId, context), message.PetPosition ?? throw Missing("pet_position"))),
            OpenWorldMessage.RequestAnchor => plaza.Anchor(context.Socket, AnchorOf(message, context)),
            OpenWorldMessage.ExitPlayer => plazas.Leave(plaza, context.Socket),
            _ => throw new RequestRefusedException(ErrorCodes.BadRequest, $"No open-world message of type '{message.Type}'."),
        };
        if (owed is null)
            throw new RequestRefusedException(NotInPlazaCode, "Join the open world first (PLAYER_JOINED).");
        plaza.SendAfter(context);
        return Done.Instance;
    }

    // A socket joins the plaza its address named: one that is open or listed, or on a developer's server any.
    private static async Task<List<Plaza>> JoinAsync(OpenWorldMessage message, ActionContext context, Plazas plazas)
    {
        PlazaHours.Check(context);
        var player = await PlazaPlayers.OfAskerAsync(context);
        var position = Position(message.Position) ?? PlazaLayout.Text(PlazaLayout.Current.SpawnPoints[0]);
        return plazas.Join(context.Core, context.Socket.Room, context.Core.Options.DeveloperMode, context.Socket, context.AccountId, player, position)
            ?? throw new RequestRefusedException(NotInPlazaCode, "This connection names no open-world server that is open (c=).");
    }

    // Only a pet the child owns grows in the others' plazas, named by its own id.
    private static async Task<string> OwnPetAsync(string? petId, ActionContext context)
    {
        var id = Required(petId, "pet_id");
        var family = Items.ItemTable.Find(id) is { } item && item.Type == "Pet" ? item : null;
        if (family is null || await Inventory.Pets.FindAsync(context.Data, context.AccountId, family) is null)
            throw new RequestRefusedException(ErrorCodes.NotYours, "pet_id must be one of your own pets.");
        return family.Id;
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

    // A position that reads as three numbers, in one pair of brackets at most as every game's reader takes it, is kept
    // as the game wrote it while it stands in the plaza, and otherwise becomes the nearest point of the plaza's walkable
    // square. Any other brackets, which the other games would read as no position at all, each time with an error, are
    // refused.
    private static string? Position(string? text)
    {
        if (text is null)
            return null;
        var parts = (text is ['(', .. var inner, ')'] ? inner : text).Split(',');
        var values = new float[3];
        if (text.Length > 80 || parts.Length != 3
            || !parts.Select((part, i) => float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && float.IsFinite(values[i])).All(read => read))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "position must be three numbers: x,y,z.");
        var at = new System.Numerics.Vector3(values[0], values[1], values[2]);
        var inside = PlazaLayout.Current.Nearest(at);
        return inside == at ? text : PlazaLayout.Text(inside);
    }

    private static string? Emote(string? text)
    {
        var emote = Counter(text, "emote_id", required: false);
        return emote is null || PlazaEmoteIds.Allows(byte.Parse(emote, CultureInfo.InvariantCulture))
            ? emote
            : throw new RequestRefusedException(ErrorCodes.BadRequest, $"emote_id {emote} is no emote a child can show here.");
    }

    private static string? Counter(string? text, string key, bool required)
    {
        if (text is null)
            return required ? throw Missing(key) : null;
        if (!byte.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            throw new RequestRefusedException(ErrorCodes.BadRequest, $"{key} must be a number from 0 to 255.");
        return text;
    }

    // A prop with data comes as "12|3", the data alone as "|3"; the number must be one of a prop of the plaza.
    private static string? Prop(string? text)
    {
        if (text is null)
            return null;
        var match = PropPattern().Match(text);
        if (!match.Success)
            throw new RequestRefusedException(ErrorCodes.BadRequest, "prop_id must be a prop's number, or the number, '|' and its data.");
        if (match.Groups[1].Success && !(byte.TryParse(match.Groups[1].Value, CultureInfo.InvariantCulture, out var prop) && (prop == 0 || PlazaLayout.Current.Props.Contains(prop))))
            throw new RequestRefusedException(ErrorCodes.BadRequest, $"prop_id {match.Groups[1].Value} is no prop of this plaza.");
        if (match.Groups[2].Success && !byte.TryParse(match.Groups[2].Value.AsSpan(1), CultureInfo.InvariantCulture, out _))
            throw new RequestRefusedException(ErrorCodes.BadRequest, "A prop's data must be a number from 0 to 255.");
        return text;
    }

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
    string? MatchCode = null)
{
    /// <summary>The types of message a plaza answers.</summary>
    public const string Ping = "PING", PlayerJoined = "PLAYER_JOINED", MovePlayer = "MOVE_PLAYER", UpdatePlayer = "UPDATE_PLAYER", GrowPet = "GROW_PET",
        RequestAnchor = "REQUEST_PPB_ANCHOR", ExitPlayer = "EXIT_PLAYER";
}
