using Kestle.Engine.Objects;
using Kestle.Engine.Timelines;
using Kestle.Game.Characters.Visuals;

namespace Kestle.Game.Characters.Actions;

/// <summary>A clip of an expression track: the face it sets, or none for the player's own saved face.</summary>
public sealed class ExpressionEventAsset
{
    [Authored]
    public ExpressionSetAsset? expression;

    public ExpressionEventBehaviour CreatePlayable() => new() { expression = expression };

    public TimelineClip CreateClip(double start, double duration) => new(start, duration) { Name = expression?.id ?? "Own face", Behaviour = CreatePlayable() };
}
