using System.Numerics;
using Kestle.Content.Characters.Apparel;
using Kestle.Content.Data;
using Kestle.Content.Icons;
using Kestle.Content.Items.World;
using Kestle.Engine.Assets;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Newtonsoft.Json.Linq;

namespace Kestle.Content.Items;

/// <summary>
/// The picture of every item of the table, under "ItemIcons/" and its id: wearables and props are drawn from their own
/// models, everything else from a small drawing of its kind in a colour of its own. A missing picture stands under
/// <see cref="Game.Items.ItemIcons.MissingIconKey"/>.
/// </summary>
public static class ItemIconArt
{
    private const int Size = 192;
    private const string Ink = "#2B2457";

    // Seen from a little above and to the left, the way a toy stands on a shelf.
    private static readonly Quaternion View =
        Quaternion.CreateFromYawPitchRoll(-20f * MathF.PI / 180f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 14f * MathF.PI / 180f);

    // Props are seen from higher up, so that a table shows its top and a bed its blanket.
    private static readonly Quaternion PropView =
        Quaternion.CreateFromYawPitchRoll(-30f * MathF.PI / 180f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -24f * MathF.PI / 180f);

    private static readonly string[] Fills = ["#FF5D73", "#2EA8FF", "#3ECF6E", "#FFC933", "#6C5CE7", "#FF9F43", "#39D0E8", "#FF7AC6"];

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        Register(Game.Items.ItemIcons.MissingIconKey, () => Svg("Missing", Drawing("Missing", "#C9C4EE")));
        // The garage asks for a price's currency by the wallet's id alone.
        foreach (var wallet in (string[])["Gold", "KestleBuck", "BattlePoint"]) Register(wallet, () => Picture(wallet, wallet));
        foreach (var row in BuiltInItems.Table())
        {
            var id = row.Value<string>("id") ?? "";
            var type = row.Value<string>("type") ?? "";
            Register(Game.Items.ItemIcons.KeyOf(id).Reference.Key, () => Draw(id, type, row));
        }
    }

    private static void Register(string key, Func<Sprite> build)
    {
        if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, build);
    }

    /// <summary>The picture of one row of the table.</summary>
    public static Sprite Draw(string id, string type, JObject row)
    {
        if (Hats.ById.TryGetValue(id, out var hat)) return Model(id, hat());
        if (Glasses.ById.TryGetValue(id, out var glasses)) return Model(id, glasses());
        if (HandHeld.ById.TryGetValue(id, out var held)) return Model(id, held());
        if (Shirts.ById.TryGetValue(id, out var design)) return Model(id, Shirts.Build(id, design));
        if (Battle.Visuals.PetWearModels.Build(id) is { } wear) return Model(id, wear);
        if (Racing.Rides.RideModels.ById.TryGetValue(id, out var ride)) return Model(id, ride.Parts().Build("Ride " + id));
        if (type == "SpecialAbility" && AbilityIconArt.Drawing(id, row.Value<string>("element")) is { } ability) return Svg(id, ability);
        if (PropModels.ById.TryGetValue(id, out var prop))
            return MeshPicture.Draw("ItemIcons/" + id, [.. prop.Parts(id).Select(part => new MeshPicture.Part(part.Mesh, Matrix4x4.Identity))], PropView, Size);
        return Svg(id, Drawing(type == "wallet" ? id : type, FillOf(id, row)));
    }

    /// <summary>The drawing of a kind (or of a wallet, by its id) as a picture of its own name.</summary>
    public static Sprite Picture(string name, string kind, string fill = "#6C5CE7") => Svg(name, Drawing(kind, fill));

    private static Sprite Model(string id, Engine.Drawing.Mesh mesh) =>
        MeshPicture.Draw("ItemIcons/" + id, [new MeshPicture.Part(mesh, Matrix4x4.Identity)], View, Size);

    // A model of several parts that faces +z, as pets and what they wear do, turned to face the picture, drawn and then
    // thrown away.
    private static Sprite Model(string id, SceneObject model)
    {
        model.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var parts = model.GetComponentsInChildren<MeshFilter>(includeInactive: true)
            .Where(filter => filter.SharedMesh != null)
            .Select(filter => new MeshPicture.Part(filter.SharedMesh!, filter.Transform.LocalToWorldMatrix))
            .ToList();
        model.DestroyImmediate();
        return MeshPicture.Draw("ItemIcons/" + id, parts, View, Size);
    }

    private static Sprite Svg(string id, string svg) => Sprite.FromSvg("ItemIcons/" + id, svg, Size / 64f);

    // The colour of each element, which a pet's shards wear: fire red, water blue, grass green, electric yellow.
    private static readonly Dictionary<string, string> ElementFills = new(StringComparer.Ordinal)
    {
        ["Fire"] = "#FF7043",
        ["Water"] = "#2EA8FF",
        ["Grass"] = "#3ECF6E",
        ["Electric"] = "#FFC933",
    };

    // A colour of the item's own: a pet's shards their family's element's, else its rarity's where it has one, else
    // one picked by its id.
    private static string FillOf(string id, JObject row) => ElementOf(row) is { } element && ElementFills.TryGetValue(element, out var fill) ? fill : row.Value<string>("rarity") switch
    {
        "Rare" => "#2EA8FF",
        "Epic" => "#6C5CE7",
        "Legendary" => "#FFC933",
        _ => Fills[id.Aggregate(0, (sum, letter) => (sum * 31 + letter) & 0xFFFF) % Fills.Length],
    };

    // The element of a pet's shards: their family's, as the table gives it; none for any other item.
    private static string? ElementOf(JObject row) =>
        row.Value<string>("type") == "PetShards" && row.Value<string>("family") is { } family
            ? BuiltInItems.Table().FirstOrDefault(other => other.Value<string>("id") == family)?.Value<string>("element")
            : null;

    private static string Stroke => $"stroke=\"{Ink}\" stroke-width=\"3.5\" stroke-linejoin=\"round\" stroke-linecap=\"round\"";

    /// <summary>The drawing of a kind (or of a wallet, by its id), on the 64 grid.</summary>
    public static string Drawing(string kind, string fill)
    {
        // Gold is one coin wherever it is shown: the top bar's counter, a price, a reward.
        if (kind == "Gold") return Icon.Svg(Icon.Coin);
        var body = kind switch
        {
            "KestleBuck" or "KestleBuckBundle" => $"<rect x=\"8\" y=\"18\" width=\"48\" height=\"30\" rx=\"6\" fill=\"#3ECF6E\" {Stroke}/><circle cx=\"32\" cy=\"33\" r=\"8\" fill=\"#1F9A4C\" {Stroke}/>",
            "KP" => $"<path d=\"M32 8 C44 24 48 32 48 40 A16 16 0 0 1 16 40 C16 32 20 24 32 8 Z\" fill=\"#39D0E8\" {Stroke}/>",
            "XP" or "PetPoint" or "Rank" => $"<path d=\"M32 6 L39 23 L57 24 L43 36 L48 54 L32 44 L16 54 L21 36 L7 24 L25 23 Z\" fill=\"{(kind == "Rank" ? fill : "#FFC933")}\" {Stroke}/>",
            "Energy" => $"<path d=\"M36 6 L14 36 L30 36 L26 58 L50 26 L34 26 Z\" fill=\"#FFC933\" {Stroke}/>",
            "BattlePoint" or "BattlePointDaily" => $"<path d=\"M32 6 L54 14 L52 34 C50 46 42 54 32 58 C22 54 14 46 12 34 L10 14 Z\" fill=\"#FF5D73\" {Stroke}/>",
            "KRTicket" or "Ticket" or "Ticket1" or "Ticket2" or "Ticket3" or "Ticket4" => $"<path d=\"M8 18 H56 V27 A5 5 0 0 0 56 37 V46 H8 V37 A5 5 0 0 0 8 27 Z\" fill=\"#FF9F43\" {Stroke}/><path d=\"M24 20 V44\" fill=\"none\" {Stroke} stroke-dasharray=\"3 5\"/>",
            "LootBox" => $"<rect x=\"8\" y=\"28\" width=\"48\" height=\"26\" rx=\"4\" fill=\"{fill}\" {Stroke}/><path d=\"M8 28 C8 14 56 14 56 28 Z\" fill=\"{fill}\" {Stroke}/><rect x=\"27\" y=\"24\" width=\"10\" height=\"12\" rx=\"2\" fill=\"#FFC933\" {Stroke}/>",
            "Bundle" => $"<rect x=\"12\" y=\"30\" width=\"40\" height=\"26\" rx=\"3\" fill=\"{fill}\" {Stroke}/><rect x=\"8\" y=\"20\" width=\"48\" height=\"12\" rx=\"3\" fill=\"{fill}\" {Stroke}/><rect x=\"28\" y=\"20\" width=\"8\" height=\"36\" fill=\"#FFC933\" {Stroke}/>",
            "Seed" => $"<path d=\"M32 10 C46 20 48 38 32 56 C16 38 18 20 32 10 Z\" fill=\"#C98A54\" {Stroke}/><path d=\"M32 24 C38 18 46 18 50 14 C48 22 40 26 32 26 Z\" fill=\"{fill}\" {Stroke}/>",
            "PetShards" => $"<path d=\"M22 8 L34 20 L28 50 L14 34 Z\" fill=\"{fill}\" {Stroke}/><path d=\"M40 16 L52 30 L44 56 L34 40 Z\" fill=\"{fill}\" {Stroke}/>",
            "PetDice" => $"<rect x=\"10\" y=\"10\" width=\"44\" height=\"44\" rx=\"10\" fill=\"{fill}\" {Stroke}/><circle cx=\"22\" cy=\"22\" r=\"4\" fill=\"{Ink}\"/><circle cx=\"32\" cy=\"32\" r=\"4\" fill=\"{Ink}\"/><circle cx=\"42\" cy=\"42\" r=\"4\" fill=\"{Ink}\"/>",
            "ExpBook" => $"<path d=\"M32 16 C24 10 14 10 8 12 V52 C14 50 24 50 32 56 C40 50 50 50 56 52 V12 C50 10 40 10 32 16 Z\" fill=\"{fill}\" {Stroke}/><path d=\"M32 16 V56\" fill=\"none\" {Stroke}/>",
            "Sticker" => $"<circle cx=\"32\" cy=\"32\" r=\"25\" fill=\"#FFFFFF\" {Stroke}/><path d=\"M32 14 L37 26 L50 27 L40 36 L43 49 L32 42 L21 49 L24 36 L14 27 L27 26 Z\" fill=\"{fill}\" {Stroke}/>",
            "PetGear" => $"<path d=\"M12 40 C12 20 52 20 52 40 Z\" fill=\"{fill}\" {Stroke}/><rect x=\"8\" y=\"38\" width=\"48\" height=\"10\" rx=\"5\" fill=\"#FFC933\" {Stroke}/><path d=\"M32 14 V24\" fill=\"none\" {Stroke}/>",
            "PetPet" => $"<circle cx=\"30\" cy=\"36\" r=\"18\" fill=\"{fill}\" {Stroke}/><path d=\"M46 32 L58 36 L46 40 Z\" fill=\"#FF9F43\" {Stroke}/><circle cx=\"36\" cy=\"30\" r=\"3\" fill=\"{Ink}\"/><path d=\"M18 38 C22 46 30 46 34 40\" fill=\"none\" {Stroke}/>",
            "Pet" => $"<ellipse cx=\"32\" cy=\"40\" rx=\"14\" ry=\"12\" fill=\"{fill}\" {Stroke}/><circle cx=\"16\" cy=\"24\" r=\"6\" fill=\"{fill}\" {Stroke}/><circle cx=\"27\" cy=\"15\" r=\"6\" fill=\"{fill}\" {Stroke}/><circle cx=\"38\" cy=\"15\" r=\"6\" fill=\"{fill}\" {Stroke}/><circle cx=\"48\" cy=\"24\" r=\"6\" fill=\"{fill}\" {Stroke}/>",
            "Ride" => $"<rect x=\"8\" y=\"24\" width=\"48\" height=\"14\" rx=\"7\" fill=\"{fill}\" {Stroke}/><circle cx=\"18\" cy=\"46\" r=\"7\" fill=\"{Ink}\"/><circle cx=\"46\" cy=\"46\" r=\"7\" fill=\"{Ink}\"/>",
            "Prop" => $"<path d=\"M10 22 L32 10 L54 22 L54 46 L32 58 L10 46 Z\" fill=\"{fill}\" {Stroke}/><path d=\"M10 22 L32 34 L54 22 M32 34 V58\" fill=\"none\" {Stroke}/>",
            "BasketballItem" => $"<circle cx=\"32\" cy=\"32\" r=\"24\" fill=\"#FF9F43\" {Stroke}/><path d=\"M8 32 H56 M32 8 V56 M15 15 C26 26 26 38 15 49 M49 15 C38 26 38 38 49 49\" fill=\"none\" {Stroke}/>",
            "WateringCanItem" => $"<rect x=\"14\" y=\"24\" width=\"28\" height=\"28\" rx=\"6\" fill=\"{fill}\" {Stroke}/><path d=\"M42 32 L56 20\" fill=\"none\" {Stroke}/><path d=\"M20 24 C20 12 36 12 36 24\" fill=\"none\" {Stroke}/>",
            _ => $"<rect x=\"10\" y=\"10\" width=\"44\" height=\"44\" rx=\"12\" fill=\"{fill}\" {Stroke}/><path d=\"M26 26 C26 18 38 18 38 26 C38 32 32 32 32 38 M32 46 V47\" fill=\"none\" {Stroke}/>",
        };
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"64\" viewBox=\"0 0 64 64\">{body}</svg>";
    }
}
