using Kestle.Engine.Assets;
using Kestle.Engine.Frames;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>
/// The faces' catalogue: every eyes and mouth piece under its id, the named sets and the blinking eyes. Gendered pieces
/// have a half for each gender, named by the piece's id and the gender. The drawings come with the face atlas.
/// </summary>
public static class Faces
{
    public const string Folder = "Characters/Faces/";

    private static readonly (string Id, FacePart Part, bool Gendered, bool Hidden)[] Pieces =
    [
        ("Round", FacePart.Eyes, false, false), ("Happy", FacePart.Eyes, false, false), ("Sleepy", FacePart.Eyes, false, false),
        ("Wink", FacePart.Eyes, false, false), ("Star", FacePart.Eyes, false, false), ("Wide", FacePart.Eyes, false, false),
        ("Lashes", FacePart.Eyes, true, false), ("Sparkle", FacePart.Eyes, true, false), ("Blink", FacePart.Eyes, true, true),
        ("Smile", FacePart.Mouth, false, false), ("Grin", FacePart.Mouth, false, false), ("Open", FacePart.Mouth, false, false),
        ("Tongue", FacePart.Mouth, false, false), ("Ooh", FacePart.Mouth, false, false), ("Cat", FacePart.Mouth, false, false),
        ("Laugh", FacePart.Mouth, false, false), ("Whistle", FacePart.Mouth, false, false),
    ];

    private static readonly (string Id, string Eyes, string Mouth)[] Sets =
    [
        ("Happy", "Happy", "Smile"), ("Wooo", "Wide", "Ooh"), ("Silly", "Wink", "Tongue"),
        ("Sleepy", "Sleepy", "Open"), ("Proud", "Star", "Grin"), ("Giggle", "Lashes", "Laugh"),
    ];

    [StartHook(StartPhase.Earliest)]
    internal static void Register()
    {
        foreach (var piece in Pieces)
        {
            var key = PieceKey(piece.Part, piece.Id);
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Piece(piece));
        }

        foreach (var set in Sets)
        {
            var key = Folder + "Sets/" + set.Id;
            if (!AssetCatalog.Contains(key)) AssetCatalog.Register(key, () => Set(set));
        }
    }

    [AssetBuilder(CharacterExpressionsModel.AssetKey)]
    public static CharacterExpressionsModel Model() => new()
    {
        defaultExpression = Folder + "Sets/Happy",
        blinkingExpression = PieceKey(FacePart.Eyes, "Blink"),
        expressions = [.. Sets.Select(set => (AssetReference)(Folder + "Sets/" + set.Id))],
        pieces = [.. Pieces.Select(piece => (AssetReference)PieceKey(piece.Part, piece.Id))],
    };

    private static string PieceKey(FacePart part, string id) => Folder + part + "/" + id;

    private static ExpressionPieceAsset Piece((string Id, FacePart Part, bool Gendered, bool Hidden) piece) => new()
    {
        id = piece.Id,
        name = piece.Id,
        part = piece.Part,
        hidden = piece.Hidden,
        piece = new ExpressionPiece(null),
        femalePiece = piece.Gendered ? new ExpressionPiece(null) : null,
    };

    private static ExpressionSetAsset Set((string Id, string Eyes, string Mouth) set) => new()
    {
        id = set.Id,
        eyes = Piece(Pieces.Single(piece => piece.Part == FacePart.Eyes && piece.Id == set.Eyes)),
        mouth = Piece(Pieces.Single(piece => piece.Part == FacePart.Mouth && piece.Id == set.Mouth)),
    };
}
