using System.Numerics;
using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.App.Startup;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.DevTools.Commands;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Logging;
using CharacterDataModel = Kestle.Game.Data.CharacterModel;

namespace Kestle.Game.Characters.Components;

/// <summary>
/// Fills a scene with extra Kestles that behave like idle players: each dresses itself at random, pulls a face, may
/// first come out of a portal, and then wanders, a step every few seconds, trying now and then to use a prop in front
/// of it. Only <see cref="ClearAllDummies"/> ends them.
/// </summary>
public sealed class CharacterDummyManager : IManager, IUpdateLoop, IEngineLifecycle
{
    private readonly List<DummyController> dummies = [];

    /// <summary>One dummy and what its wandering keeps.</summary>
    public sealed class DummyController(Character player)
    {
        public Character player = player;
        public float nextActionTime;
        public Vector2 moveDirection;
        public CharacterActionManager.Data data = new();
        public float nextInteractAttempt;
    }

    public static CharacterActionManager? CharacterActionManager => AppManagerProvider.CharacterActionManager;

    public static CharacterDataModel? CharacterModel => GlobalDataProvider.CharacterModel;

    /// <summary>The dummies in the order they were made; a dummy whose character went with its scene stays until cleared.</summary>
    public IReadOnlyList<DummyController> Dummies => dummies;

    private static float Now => (float)Time.ScaledTime;

    public Task<bool> Provide(CancellationToken cancellationToken) => Task.FromResult(true);

    public Task<bool> Stop(CancellationToken cancellationToken) => Task.FromResult(true);

    public void OnActivated()
    {
    }

    public void OnDeactivated()
    {
    }

    /// <summary>A new dummy at <paramref name="position"/> under <paramref name="parent"/>; none, logged, without a character template.</summary>
    public Character? CreateDummy(Vector3 position, Transform? parent, bool goThroughPortal)
    {
        if (CharacterModel?.CharacterTemplate is not { } template)
        {
            Log.Error("[CharacterDummyManager] CreateDummy(): the character model has no character template.");
            return null;
        }
        var player = template.SceneObject.Copy(parent).GetComponent<Character>()!;
        player.SetVisuals<UpdatedVisuals>();
        player.Transform.Position = position;
        SetUp(player, goThroughPortal).Forget("Dressing a dummy");
        dummies.Add(new DummyController(player) { nextActionTime = Now + CharacterRandom.Range(1f, 4f) });
        return player;
    }

    /// <summary>Destroys every dummy, the last first.</summary>
    public void ClearAllDummies()
    {
        for (var index = dummies.Count - 1; index >= 0; index--)
        {
            if (dummies[index].player.IsAlive()) dummies[index].player.SceneObject.Destroy();
        }
        dummies.Clear();
    }

    public void OnUpdate(float delta)
    {
        if (CharacterActionManager is not { } actions) return;
        foreach (var dummy in dummies)
        {
            if (!dummy.player.IsAlive()) continue;
            if (Now > dummy.nextActionTime && dummy.player.LastAction is not IPropInteraction) Wander(actions, dummy);
            if (Now > dummy.nextInteractAttempt)
            {
                dummy.nextInteractAttempt = Now + CharacterRandom.Range(2f, 3f);
                actions.AttemptToInteractWithNearbyProp(dummy.data, dummy.player).Forget("A dummy using a prop");
            }
        }
    }

    [Command("spawnDummy", "Brings a wandering Kestle out of a portal at the world's origin")]
    public static void SpawnDummy() => AppManagerProvider.CharacterDummyManager?.CreateDummy(Vector3.Zero, null, goThroughPortal: true);

    [Command("clearDummies", "Takes every wandering Kestle away")]
    public static void ClearDummies() => AppManagerProvider.CharacterDummyManager?.ClearAllDummies();

    // One after another: a queueing that fetches its action's settings first must not let the next one overtake it.
    private static async Task SetUp(Character player, bool goThroughPortal)
    {
        await player.EnqueueAction(new EquipRandomApparelLoadout(resetOnExit: false));
        if (goThroughPortal) await player.EnqueueAction(new PortalWalkthrough(comeOutOfPortal: true));
        await player.EnqueueAction(new MakeRandomFace(resetOnExit: false, duration: -1f));
    }

    // A step of 4 to 18 units in a direction drawn inside the unit circle, the next due 2 to 4 seconds on.
    private static void Wander(CharacterActionManager actions, DummyController dummy)
    {
        var length = CharacterRandom.Range(4f, 18f);
        dummy.nextActionTime = Now + CharacterRandom.Range(2f, 4f);
        var point = InsideUnitCircle();
        var direction = point.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(point);
        dummy.moveDirection = direction * length;
        actions.MoveTowardsDirection(dummy.data, dummy.player, dummy.moveDirection);
    }

    private static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var point = new Vector2(CharacterRandom.Range(-1f, 1f), CharacterRandom.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f) return point;
        }
    }
}
