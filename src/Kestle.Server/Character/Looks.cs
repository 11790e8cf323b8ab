using System.Text.RegularExpressions;
using Kestle.Server.Economy;
using Kestle.Server.Items;
using Kestle.Server.Storage;
using Kestle.Server.Wire;

namespace Kestle.Server.Character;

/// <summary>Reads and saves looks. A saved look wears only what the account owns, each piece in the slot of its kind.</summary>
public static partial class Looks
{
    /// <summary>Code of a look that names a colour, a face or an item that cannot be worn.</summary>
    public const string BadLookCode = "BAD_LOOK";

    private const int MaxPieceIdLength = 64;

    public static async Task<Look> ReadAsync(DataTransaction data, long accountId) =>
        await data.QueryFirstAsync(
            "SELECT eyes_id, mouth_id, fluid_color, body_color, hat, glasses, shirt FROM character_looks WHERE account_id = @account",
            row => new Look(row.Text("eyes_id"), row.Text("mouth_id"), row.Text("fluid_color"), row.Text("body_color"),
                row.Text("hat"), row.Text("glasses"), row.Text("shirt")),
            ("account", accountId)) ?? Look.Empty;

    /// <summary>Checks a look from the game and stores it as the account's own.</summary>
    public static async Task<Look> SaveAsync(DataTransaction data, long accountId, Look look)
    {
        var checkedLook = new Look(
            Piece(look.EyesId), Piece(look.MouthId), Colour(look.FluidColor), Colour(look.BodyColor),
            await WornAsync(data, accountId, look.CurrentHat, "Hat"),
            await WornAsync(data, accountId, look.CurrentGlasses, "Glasses"),
            await WornAsync(data, accountId, look.CurrentShirt, "Shirt"));
        await data.ExecuteAsync(
            "INSERT INTO character_looks (account_id, eyes_id, mouth_id, fluid_color, body_color, hat, glasses, shirt) " +
            "VALUES (@account, @eyes, @mouth, @fluid, @body, @hat, @glasses, @shirt) ON CONFLICT (account_id) DO UPDATE SET " +
            "eyes_id = @eyes, mouth_id = @mouth, fluid_color = @fluid, body_color = @body, hat = @hat, glasses = @glasses, shirt = @shirt",
            ("account", accountId), ("eyes", checkedLook.EyesId), ("mouth", checkedLook.MouthId), ("fluid", checkedLook.FluidColor),
            ("body", checkedLook.BodyColor), ("hat", checkedLook.CurrentHat), ("glasses", checkedLook.CurrentGlasses),
            ("shirt", checkedLook.CurrentShirt));
        return checkedLook;
    }

    private static string Piece(string? id)
    {
        id ??= "";
        if (id.Length > MaxPieceIdLength || !id.All(char.IsAsciiLetterOrDigit))
            throw new RequestRefusedException(BadLookCode, "That face is not one of ours.");
        return id;
    }

    private static string Colour(string? text)
    {
        text ??= "";
        if (text.Length > 0 && !ColourPattern().IsMatch(text))
            throw new RequestRefusedException(BadLookCode, "That colour is not one we can show.");
        return text;
    }

    // Kinds are checked by family name: a building hat is a hat. The id is stored as the table spells it.
    private static async Task<string> WornAsync(DataTransaction data, long accountId, string? id, string kind)
    {
        if (string.IsNullOrEmpty(id))
            return "";
        var item = ItemTable.Find(id);
        if (item is null || !item.Type.EndsWith(kind, StringComparison.Ordinal))
            throw new RequestRefusedException(BadLookCode, "That can't be worn there.");
        if (await Holdings.CountAsync(data, accountId, item.Id) < 1)
            throw new RequestRefusedException(Holdings.NotOwnedCode, "You don't have that.");
        return item.Id;
    }

    [GeneratedRegex("^#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?$")]
    private static partial Regex ColourPattern();
}
