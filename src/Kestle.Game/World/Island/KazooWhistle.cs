using Kestle.Engine.Animation;
using Kestle.Engine.Assets;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Startup;
using Kestle.Game.Items.World;
using Kestle.Game.Media.Audio;

namespace Kestle.Game.World.Island;

/// <summary>
/// A kazoo worn as apparel: every few seconds it toots, on the home screen, the home island and the backpack only,
/// and goes quiet whenever it is taken off.
/// </summary>
public class KazooWhistle : ApparelObject
{
    public const string DoIt = "DoIt";

    [Authored] public float minIntervalTime = 3f;
    [Authored] public float maxIntervalTime = 7f;
    [Authored] public Animator? animator;
    [Authored] public SoundPlaySettings soundPlaySettings = SoundPlaySettings.Defaults(false);
    [Authored] public List<AssetReference> possibleSounds = [];

    /// <summary>The draws of the waits; tests seed their own.</summary>
    public static Random Chance { get; set; } = new(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));

    private CancellationTokenSource? cts;

    protected override void OnItemObjectEnabled()
    {
        base.OnItemObjectEnabled();
        cts = new CancellationTokenSource();
        Toot(cts.Token).Forget("the kazoo's toots");
    }

    protected override void OnItemObjectDisabled()
    {
        cts?.Cancel();
        cts?.Dispose();
        cts = null;
        base.OnItemObjectDisabled();
    }

    /// <summary>Whether the screen shown is one where the kazoo may toot.</summary>
    public static bool MayTootHere()
    {
        if (!GameRunners.Exists || GameRunners.ActiveScreenDefinition is not { } shown) return false;
        return ReferenceEquals(shown, AppScreenDefinitionProvider.MainMenuScreenDefinition)
            || ReferenceEquals(shown, AppScreenDefinitionProvider.HomeIslandScreenDefinition)
            || ReferenceEquals(shown, AppScreenDefinitionProvider.InventoryScreenDefinition);
    }

    private async Task Toot(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var wait = minIntervalTime + Chance.NextSingle() * (maxIntervalTime - minIntervalTime);
            if (!await Wait.TrySecondsAsync(wait, token)) return;
            if (MayTootHere())
            {
                if (animator.IsAlive()) animator!.SetBool(DoIt, true);
                AppManagerProvider.KestleAudioManager?.PlaySFX(possibleSounds, soundPlaySettings);
            }
            if (!await Wait.TrySecondsAsync(0.1, token)) return;
            if (animator.IsAlive()) animator!.SetBool(DoIt, false);
        }
    }
}
