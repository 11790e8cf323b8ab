namespace Kestle.Game.Ui.Framework.Buttons;

/// <summary>A stateful button with every state, event, lock and guard, and no look of its own: other parts of the window draw it.</summary>
public sealed class StatefulButtonStatic : StatefulButton<StatefulButtonStatic.EmptyData>
{
    public record struct EmptyData;

    public override void UpdateCurrent(float t)
    {
    }

    public override void ApplyImmediate(EmptyData stateData)
    {
    }

    public override bool AreReferencesValid() => true;
}
