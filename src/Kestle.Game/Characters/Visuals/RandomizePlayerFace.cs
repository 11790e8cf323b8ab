/*
 * Gives an avatar its face each time the component is enabled or Load is called. The work runs
 * unawaited: it waits for a visual and its loaded look, then sets either the whole authored
 * expression or a pair of pieces, each resolved from its own mode.
 */
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Data;
using Kestle.Game.Logging;

namespace Kestle.Game.Characters.Visuals;

/// <summary>Gives its avatar a chosen face, or eyes and a mouth that are random, chosen, the default ones or the player's own.</summary>
public sealed class RandomizePlayerFace : PlayerComponent
{
    public enum Mode
    {
        /// <summary>
        /// Takes the saved piece, so a face is still set; the piece is null when there is no saved
        /// data.
        /// </summary>
        Ignore = 0,
        Randomize = 1,
        Custom = 2,
        Default = 3,
    }

    [Authored]
    public ExpressionSetAsset? expression;

    [Authored]
    public Mode eyesMode;

    [Authored]
    public ExpressionPieceAsset? eyesExpression;

    [Authored]
    public Mode mouthMode;

    [Authored]
    public ExpressionPieceAsset? mouthExpression;

    /// <summary>Sets the face once the visual has loaded its look.</summary>
    public void Load() => LoadFace().Forget("Giving a player a face");

    protected override void OnEnable() => Load();

    private async Task LoadFace()
    {
        if (await WaitForVisual() is not { } visual)
        {
            Log.Error("No visuals found to apply colors onto.");
            return;
        }
        await Wait.UntilAsync(() => visual.HasLoadedAll);
        await Wait.EndOfFrameAsync();
        // A whole expression wins: both modes and the saved face go unread.
        if (expression != null)
        {
            visual.SetExpression(expression);
            return;
        }

        var faces = GlobalDataProvider.CharacterExpressionsModel;
        var defaults = faces?.DefaultSet;
        var saved = UserDataBaseProvider.CharacterDataBase;
        // The full list comes as a delegate, so it is fetched only when the mode is Randomize.
        var eyes = Choose(eyesMode, defaults?.Eyes, saved?.Eyes, eyesExpression, () => faces?.GetAllEyes(true, false));
        var mouth = Choose(mouthMode, defaults?.Mouth, saved?.Mouth, mouthExpression, () => faces?.GetAllMouths(true, false));
        visual.SetExpression(eyes, mouth);
    }

    /// <summary>
    /// Randomize falls back to the default piece when the list is missing or empty. Custom has no
    /// fallback: an unset custom piece is returned as null.
    /// </summary>
    private static ExpressionPieceAsset? Choose(Mode mode, ExpressionPieceAsset? fallback, ExpressionPieceAsset? own, ExpressionPieceAsset? custom,
        Func<IEnumerable<ExpressionPieceAsset>?> all) => mode switch
        {
            Mode.Ignore => own,
            Mode.Randomize => all()?.ToArray() is { Length: > 0 } pieces ? pieces[CharacterRandom.Range(0, pieces.Length)] : fallback,
            Mode.Custom => custom,
            _ => fallback,
        };
}
