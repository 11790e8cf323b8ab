using System.Numerics;
using Kestle.Engine.Assets;
using Kestle.Engine.Drawing;
using Kestle.Engine.Frames;
using Kestle.Engine.Mathematics;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Data;

namespace Kestle.Content.Characters;

/// <summary>
/// The faces' catalogue: every eyes and mouth piece under its id, the named sets and the blinking eyes, all drawn in
/// one atlas (FaceAtlas.svg, 256 by 128 a cell). Gendered pieces have a drawing for each gender; their halves are named
/// by the piece's id and the gender.
/// </summary>
public static class Faces
{
    public const string Folder = "Characters/Faces/";

    public const int CellWidth = 256;
    public const int CellHeight = 128;
    private const int Columns = 4;

    // Id, part, the atlas cell of its one drawing (or of its male and female ones), hidden, closed eyes.
    private static readonly (string Id, FacePart Part, int[] Cells, bool Hidden, bool Closed)[] Pieces =
    [
        ("Round", FacePart.Eyes, [0], false, false), ("Happy", FacePart.Eyes, [1], false, false),
        ("Sleepy", FacePart.Eyes, [2], false, false), ("Wink", FacePart.Eyes, [3], false, false),
        ("Star", FacePart.Eyes, [4], false, false), ("Wide", FacePart.Eyes, [5], false, false),
        ("Lashes", FacePart.Eyes, [6, 7], false, false), ("Sparkle", FacePart.Eyes, [8, 9], false, false),
        ("Blink", FacePart.Eyes, [10, 11], true, true),
        ("Smile", FacePart.Mouth, [12], false, false), ("Grin", FacePart.Mouth, [13], false, false),
        ("Open", FacePart.Mouth, [14], false, false), ("Tongue", FacePart.Mouth, [15], false, false),
        ("Ooh", FacePart.Mouth, [16], false, false), ("Cat", FacePart.Mouth, [17], false, false),
        ("Laugh", FacePart.Mouth, [18], false, false), ("Whistle", FacePart.Mouth, [19], false, false),
        // The pets' own face: round eyes, a smile and shut eyes for blinking, never offered to a character.
        (PetEyes, FacePart.Eyes, [0], true, false), (PetMouth, FacePart.Mouth, [12], true, false),
        (PetBlinking, FacePart.Eyes, [10], true, true),
    ];

    /// <summary>The eyes, mouth and blinking eyes a pet's face shows.</summary>
    public const string PetEyes = "petNormieEyes", PetMouth = "petNormieSmile", PetBlinking = "petBlinking";

    /// <summary>A piece's rectangle of the atlas, as a face plane's material shows it: left, bottom, width, height.</summary>
    public static Vector4 RegionOf(string id, FacePart part) =>
        Piece(Pieces.Single(piece => piece.Part == part && piece.Id == id)).Piece!.GetVector(Gender.Unknown);

    private static readonly (string Id, string Eyes, string Mouth)[] Sets =
    [
        ("Happy", "Happy", "Smile"), ("Wooo", "Wide", "Ooh"), ("Silly", "Wink", "Tongue"),
        ("Sleepy", "Sleepy", "Open"), ("Proud", "Star", "Grin"), ("Giggle", "Lashes", "Laugh"),
    ];

    private static readonly Lazy<string> Svg = new(() =>
    {
        using var stream = typeof(Faces).Assembly.GetManifestResourceStream("Characters/FaceAtlas")
            ?? throw new InvalidOperationException("The face atlas is missing from the content assembly.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    private static readonly Lazy<Texture> Atlas = new(DrawAtlas);

    // The atlas's group of each cell, in cell order.
    private static readonly Lazy<string[]> CellGroups = new(() =>
        [.. Svg.Value.Split('\n').Select(line => line.Trim()).Where(line => line.StartsWith("<g transform=", StringComparison.Ordinal))]);

    private static readonly Dictionary<int, FaceSprite> Cut = [];

    /// <summary>The face atlas as a texture for the face plane's materials.</summary>
    public static Texture AtlasTexture => Atlas.Value;

    /// <summary>Cuts every piece's cells out of the atlas, as the pieces' first loads would; for a worker at launch.</summary>
    internal static void CutAhead()
    {
        foreach (var piece in Pieces)
        {
            foreach (var cell in piece.Cells) Sprite(cell);
        }
    }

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

    /// <summary>The default set's pieces, for a character made before the catalogue has loaded.</summary>
    public static (ExpressionPiece? Eyes, ExpressionPiece? Mouth) DefaultPieces()
    {
        var happy = Set(Sets[0]);
        return (happy.eyes?.Piece, happy.mouth?.Piece);
    }

    /// <summary>The named set, for content that lists faces of its own.</summary>
    internal static ExpressionSetAsset NamedSet(string id) => Set(Sets.Single(set => set.Id == id));

    private static string PieceKey(FacePart part, string id) => Folder + part + "/" + id;

    private static ExpressionPieceAsset Piece((string Id, FacePart Part, int[] Cells, bool Hidden, bool Closed) piece) => new()
    {
        piece = new ExpressionPiece
        {
            id = piece.Id,
            part = piece.Part,
            hidden = piece.Hidden,
            eyesAreClosed = piece.Closed,
            gendered = piece.Cells.Length == 2,
            pieces = piece.Cells.Length == 2
                ? [Drawing(Gender.Male, piece.Cells[0]), Drawing(Gender.Female, piece.Cells[1])]
                : [Drawing(Gender.Unknown, piece.Cells[0])],
        },
    };

    private static ExpressionSetAsset Set((string Id, string Eyes, string Mouth) set) => new()
    {
        id = set.Id,
        eyes = Piece(Pieces.Single(piece => piece.Part == FacePart.Eyes && piece.Id == set.Eyes)),
        mouth = Piece(Pieces.Single(piece => piece.Part == FacePart.Mouth && piece.Id == set.Mouth)),
    };

    private static ExpressionPiece.GenderPiece Drawing(Gender gender, int cell) => new(gender, Sprite(cell), Vector2.One, Vector2.Zero);

    // A cell of the atlas, as a rectangle of the texture (rows counted from the bottom) and as a picture of its own.
    private static FaceSprite Sprite(int cell)
    {
        lock (Cut)
        {
            if (Cut.TryGetValue(cell, out var known)) return known;
            var (column, row) = (cell % Columns, cell / Columns);
            var texture = Atlas.Value;
            var picture = Engine.Canvas.Sprite.FromSvg($"Faces/{cell}", CellSvg(cell), 1f);
            var sprite = new FaceSprite(texture, column * CellWidth, texture.Height - (row + 1) * CellHeight, CellWidth, CellHeight, picture);
            Cut[cell] = sprite;
            return sprite;
        }
    }

    // One cell's drawing as a document of its own: the atlas's group for that cell, at the origin.
    private static string CellSvg(int cell)
    {
        var group = CellGroups.Value[cell];
        var inner = group[(group.IndexOf('>', StringComparison.Ordinal) + 1)..^"</g>".Length];
        return $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{CellWidth}\" height=\"{CellHeight}\" viewBox=\"0 0 {CellWidth} {CellHeight}\">{inner}</svg>";
    }

    internal static Texture DrawAtlas()
    {
        using var sprite = Engine.Canvas.Sprite.FromSvg("Faces/Atlas", Svg.Value, 1f);
        var (width, height) = (sprite.Width, sprite.Height);
        var pixels = new Color32[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++) pixels[x + (height - 1 - y) * width] = Straight(sprite.PixelAt(x, y));
        }
        return new Texture("Face atlas", width, height, pixels);
    }

    // Clear pixels take the ink's colour, so that the soft edges the texture filter blends into them stay ink.
    private static Color32 Straight(Color color) =>
        color.A <= 0f ? new Color32(43, 36, 87, 0) : new Color32(Channel(color.R), Channel(color.G), Channel(color.B), Channel(color.A));

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
