using System.Numerics;
using Kestle.Engine.Objects;
using Kestle.Game.Data;

namespace Kestle.Game.Characters.Actions.Props;

/// <summary>The character goes down the slide once and is put back on the ground at the slide's foot.</summary>
public class PlaySlide : PlayedOnceInteraction<PlaySlideData>
{
    /// <summary>Where the character stands again after the slide.</summary>
    [Authored] public Transform? _exitPoint;

    // The slide's animation moves the visual under the character; the character itself lands at the exit.
    protected override Task Closing()
    {
        if (Character is { } character && character.Agent is { } agent && _exitPoint.IsAlive()) agent.Warp(_exitPoint!.Position);
        if (Character?.CurrentVisual is { } visual)
        {
            visual.Transform.LocalPosition = Vector3.Zero;
            visual.Transform.LocalEulerAngles = Vector3.Zero;
        }
        return Task.CompletedTask;
    }
}
