using Kestle.Engine.Assets;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Data;

/// <summary>
/// The faces of the game: every eyes and mouth piece, the named sets of one of each, the default set and the eyes drawn
/// while a character blinks. It loads them as content assets at start-up and then answers lookups.
/// </summary>
public class CharacterExpressionsModel : StaticDataModel<CharacterExpressionsModel>
{
    /// <summary>The key under which the content builds the model.</summary>
    public const string AssetKey = "Data/CharacterExpressions";

    public AssetReference? defaultExpression;
    public AssetReference? blinkingExpression;
    public AssetReference[] expressions = [];
    public AssetReference[] pieces = [];

    public ExpressionSetAsset? loadedDefaultExpression;
    public ExpressionPieceAsset? loadedBlinkingExpression;
    public ExpressionSetAsset?[] loadedExpressions = [];
    public ExpressionPieceAsset?[] loadedPieces = [];

    private readonly List<IDisposable> held = [];
    private static readonly Random Draws = new(20261228);

    public override AssetReference? AssetReference => AssetKey;

    public ExpressionPiece? BlinkingEyes => loadedBlinkingExpression?.Piece;

    public ExpressionSetAsset? DefaultSetAsAsset => loadedDefaultExpression;

    /// <summary>The default set's eyes and mouth; a gendered piece gives its male half.</summary>
    public (ExpressionPieceAsset? Eyes, ExpressionPieceAsset? Mouth) DefaultSet =>
        (Whole(loadedDefaultExpression?.eyes), Whole(loadedDefaultExpression?.mouth));

    public IEnumerable<ExpressionSetAsset> AllExpressions => loadedExpressions.OfType<ExpressionSetAsset>();

    public IEnumerable<ExpressionPieceAsset> GetAllEyes(bool splitGenderedPieces, bool includeHidden) =>
        GetAllPieces(FacePart.Eyes, splitGenderedPieces, includeHidden);

    public IEnumerable<ExpressionPieceAsset> GetAllMouths(bool splitGenderedPieces, bool includeHidden) =>
        GetAllPieces(FacePart.Mouth, splitGenderedPieces, includeHidden);

    /// <summary>
    /// The pieces of one face part, in order. Hidden pieces are left out unless <paramref name="includeHidden"/> is
    /// set, as the flag's name says; gendered pieces give both halves when they are to be split.
    /// </summary>
    public IEnumerable<ExpressionPieceAsset> GetAllPieces(FacePart part, bool splitGenderedPieces, bool includeHidden)
    {
        foreach (var piece in loadedPieces)
        {
            if (piece == null || piece.Part != part) continue;
            if (piece.IsHidden && !includeHidden) continue;
            if (splitGenderedPieces && piece.IsGendered)
            {
                var (male, female) = piece.Split();
                if (male != null) yield return male;
                if (female != null) yield return female;
                continue;
            }

            yield return piece;
        }
    }

    public ExpressionSetAsset? GetRandomExpressionSet() =>
        loadedExpressions.Length == 0 ? null : loadedExpressions[Draws.Next(loadedExpressions.Length)];

    public ExpressionSetAsset? GetExpressionSetAsAsset(string id) =>
        loadedExpressions.FirstOrDefault(set => set != null && string.Equals(set.id, id, StringComparison.OrdinalIgnoreCase));

    /// <summary>The piece of this id, or the half of a gendered piece whose id is the piece's followed by its gender.</summary>
    public ExpressionPieceAsset? GetPieceAsAsset(string? id, FacePart? part = null)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var piece in loadedPieces)
        {
            if (piece == null || (part is { } wanted && piece.Part != wanted)) continue;
            if (string.Equals(piece.ID, id, StringComparison.OrdinalIgnoreCase)) return piece;
            if (IsHalf(id, piece.ID, nameof(Gender.Male))) return piece.Split(Gender.Male);
            if (IsHalf(id, piece.ID, nameof(Gender.Female))) return piece.Split(Gender.Female);
        }

        return null;
    }

    // Whether the id is the piece's followed by the gender, read in its two parts: a face looks its eyes up at every
    // blink, and joining each piece's id to a gender to compare made two texts for every piece passed on the way.
    private static bool IsHalf(string id, string? pieceId, string gender)
    {
        var stem = pieceId ?? "";
        return id.Length == stem.Length + gender.Length
            && id.AsSpan(0, stem.Length).Equals(stem, StringComparison.OrdinalIgnoreCase)
            && id.AsSpan(stem.Length).Equals(gender, StringComparison.OrdinalIgnoreCase);
    }

    public ExpressionPiece? GetPiece(string? id, FacePart? part = null) => GetPieceAsAsset(id, part)?.Piece;

    /// <summary>Releases what an earlier load holds, loads every set and piece at once, and marks the model loaded.</summary>
    public override async Task LoadModel()
    {
        if (pieces.Length == 0 && AssetCatalog.Contains(AssetKey))
        {
            using var authored = await AssetLoader.LoadAsync<CharacterExpressionsModel>(AssetKey);
            defaultExpression = authored.Asset.defaultExpression;
            blinkingExpression = authored.Asset.blinkingExpression;
            expressions = authored.Asset.expressions;
            pieces = authored.Asset.pieces;
        }

        foreach (var handle in held) handle.Dispose();
        held.Clear();
        loadedDefaultExpression = null;
        loadedBlinkingExpression = null;
        loadedExpressions = new ExpressionSetAsset?[expressions.Length];
        loadedPieces = new ExpressionPieceAsset?[pieces.Length];

        var loads = new List<Task>
        {
            Load<ExpressionSetAsset>(defaultExpression, set => loadedDefaultExpression = set),
            Load<ExpressionPieceAsset>(blinkingExpression, piece => loadedBlinkingExpression = piece),
        };
        for (var i = 0; i < expressions.Length; i++)
        {
            var slot = i;
            loads.Add(Load<ExpressionSetAsset>(expressions[i], set => loadedExpressions[slot] = set));
        }

        for (var i = 0; i < pieces.Length; i++)
        {
            var slot = i;
            loads.Add(Load<ExpressionPieceAsset>(pieces[i], piece => loadedPieces[slot] = piece));
        }

        await Task.WhenAll(loads);
        await base.LoadModel();
    }

    public override void ApplyModel(CharacterExpressionsModel model)
    {
        defaultExpression = model.defaultExpression;
        blinkingExpression = model.blinkingExpression;
        expressions = model.expressions;
        pieces = model.pieces;
        loadedDefaultExpression = model.loadedDefaultExpression;
        loadedBlinkingExpression = model.loadedBlinkingExpression;
        loadedExpressions = model.loadedExpressions;
        loadedPieces = model.loadedPieces;
    }

    private async Task Load<T>(AssetReference? reference, Action<T> store) where T : class
    {
        if (reference is not { } key) return;
        var handle = await AssetLoader.LoadAsync<T>(key);
        held.Add(handle);
        store(handle.Asset);
    }

    private static ExpressionPieceAsset? Whole(ExpressionPieceAsset? piece) => piece is { IsGendered: true } ? piece.Split(Gender.Male) : piece;
}
