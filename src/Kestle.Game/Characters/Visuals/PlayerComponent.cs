using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.Characters.Visuals;

/// <summary>A component that prepares the avatar it sits beside: that of its character, or a bare visual without one.</summary>
public abstract class PlayerComponent : Component
{
    [Authored]
    public Character? character;

    [Authored]
    public CharacterVisual? visuals;

    /// <summary>The character's current visual while the character lives, else the authored visual; read afresh at every use.</summary>
    public CharacterVisual? Visuals => character.IsAlive() ? character.CurrentVisual : visuals;

    /// <summary>Finds the character, or without one the visual, on the same object.</summary>
    public void LoadReferences()
    {
        character = GetComponent<Character>();
        if (character == null) visuals = GetComponent<CharacterVisual>();
    }

    protected override void OnValidate() => LoadReferences();

    /// <summary>Waits, a frame at a time, for a visual, for at most a tenth of a second.</summary>
    protected async Task<CharacterVisual?> WaitForVisual(CancellationToken token = default)
    {
        var waited = 0f;
        while (Visuals == null && waited < 0.1f && !token.IsCancellationRequested)
        {
            if (!await Wait.TryNextFrameAsync(token)) break;
            waited += Engine.Frames.Time.DeltaTime;
        }
        return Visuals;
    }
}
