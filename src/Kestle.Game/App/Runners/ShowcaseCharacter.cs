using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.App.Runners;

/// <summary>
/// The player's own character shown as a model beside a screen's windows: it loads the player's look by itself,
/// shows its clothes, may be moved but not turned by its apparel, and looks around until something else is queued.
/// </summary>
public static class ShowcaseCharacter
{
    /// <summary>Makes the character load the player's own colours, face and apparel.</summary>
    public static void LoadsPlayerLook(Character? character)
    {
        if (!character.IsAlive()) return;
        character!.autoLoadExpressionsAndColors = true;
        character.autoLoadFromPlayerData = true;
    }

    /// <summary>Waits out a clearing queue, then shows the clothes, frees the position and queues an endless look-around.</summary>
    public static async Task Prepare(Character? character)
    {
        if (await Dress(character)) await character!.EnqueueAction(new CheckingOut(-1f));
    }

    /// <summary>
    /// Waits while the character clears its queue, then shows the apparel on its hands and torso and frees its
    /// position but not its turn; false when the character or its visual is gone.
    /// </summary>
    public static async Task<bool> Dress(Character? character)
    {
        if (!character.IsAlive()) return false;
        await Wait.UntilAsync(() => !character!.IsAlive() || !character.IsClearing);
        if (!character!.IsAlive() || character.CurrentVisual is not { } visual) return false;
        visual.ShowApparels(true, true);
        visual.FreeControls(true, false);
        return true;
    }
}
