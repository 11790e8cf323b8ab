using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;

namespace Kestle.Game.World.Island;

/// <summary>
/// A cannon on the island. A character that uses it lights it; once the child's own Kestle has fired it, the card of
/// the cannon game opens over the island, where the child sees its price and plays it, or closes the card and walks on.
/// </summary>
public class IslandCannon : PropObject
{
    /// <summary>The arcade game whose card the cannon opens.</summary>
    [Authored] public string gameId = "";

    private readonly OnFinished onFinished;

    public IslandCannon()
    {
        onFinished = Finished;
    }

    protected override void OnItemObjectEnabled()
    {
        base.OnItemObjectEnabled();
        CharacterAction.onFinished += onFinished;
    }

    protected override void OnItemObjectDisabled()
    {
        CharacterAction.onFinished -= onFinished;
        base.OnItemObjectDisabled();
    }

    private void Finished(CharacterAction finished)
    {
        if (finished is not IgniteCannonToFire || !ReferenceEquals(finished.ItemObject, this)) return;
        if (finished.Character is not { isMyPlayer: true }) return;
        OpenCard().Forget("opening the cannon game's card");
    }

    /// <summary>Opens the game's card on the island screen; nothing when the screen has none or it is open already.</summary>
    public async Task OpenCard()
    {
        if (gameId.Length == 0 || GameRunners.FetchRunner<HomeIslandRunnerNew>()?.ArcadeModal is not { } card || card.IsOpen) return;
        card.SceneObject.SetActive(true);
        await card.Show(new ArcadeModalData { Id = gameId }, waitUntilClosed: true);
        if (card.IsAlive()) card.SceneObject.SetActive(false);
    }
}
