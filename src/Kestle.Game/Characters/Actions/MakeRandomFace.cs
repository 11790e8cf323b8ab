using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions;

/// <summary>
/// The character pulls a face from the catalogue's sets for a while (its duration runs out even when cancelled) or
/// until cancelled (-1), and may put the player's own face back at the end.
/// </summary>
public class MakeRandomFace(bool resetOnExit, float duration) : CharacterAction
{
    [Authored]
    public float duration = duration;

    [Authored]
    public bool resetOnExit = resetOnExit;

    public static CharacterExpressionsModel? CharacterExpressionsModel => GlobalDataProvider.CharacterExpressionsModel;

    public override bool CanEnqueue(Character character, Vector3? clickPosition) => true;

    protected override async Task Started()
    {
        if (CharacterExpressionsModel is not { AllExpressions: var sets } || !sets.Any()) return;
        var face = CharacterExpressionsModel.GetRandomExpressionSet();
        Character?.CurrentVisual?.SetExpression(face?.eyes, face?.mouth);
        if (duration == -1f) await Wait.UntilAsync(() => IsCancellationRequested);
        else await Wait.SecondsAsync(duration);
        if (resetOnExit && Character?.CurrentVisual is { } visual) visual.LoadExpression();
    }
}
