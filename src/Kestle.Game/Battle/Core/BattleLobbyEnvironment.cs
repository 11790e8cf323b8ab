using System.Numerics;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Engine.Tweens;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Battle.Visuals;
using Kestle.Game.Characters.Actions;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Foundation.Text;
using Kestle.Game.Items;
using Kestle.Game.Items.Kinds;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Widgets;

namespace Kestle.Game.Battle.Core;

/// <summary>
/// The lobby's little world behind its window: two podiums, the child's on the left and the opponent's on the right,
/// each with its player's Kestle in the player's own look and the side's pets in a row before it. The opponent's pets
/// stand as black shapes until the battle shows them. The window asks where the child's pets stand on the screen, so
/// that it can lay its buttons and the pet list beside them.
/// </summary>
public sealed class BattleLobbyEnvironment : EnvModelInfo, IShadowSurface
{
    /// <summary>The length of a character's or a pet's growing in, in seconds.</summary>
    public const float GrowSeconds = 0.5f;

    /// <summary>How much later each pet of a row starts to grow than the one before it, in seconds.</summary>
    public const float PetStagger = 0.25f;

    [Authored] internal PlayerPodium[] podiums = [];
    [Authored] internal Transform[] instancesParent = [];
    [Authored] internal float characterScaleMultiplier = 1.75f;
    [Authored] internal float scaleMultiplier = 1.75f;

    /// <summary>Added to a pet's place before it is projected on to the screen: about the middle of a pet.</summary>
    [Authored] internal Vector3 offset;

    private readonly List<List<Visual>> currentPets = [];

    /// <summary>One shown object: a side's character (its id the side's index) or a pet of the side (its id the pet's).</summary>
    public readonly record struct Visual(ItemID Id, SceneObject? Shown, Character? Character)
    {
        public Vector3 Position => Shown.IsAlive() ? Shown!.Transform.Position : Vector3.Zero;
    }

    /// <summary>What a side shows: its character first, then its pets by position.</summary>
    public IReadOnlyList<Visual> VisualsOf(int side) => side >= 0 && side < currentPets.Count ? currentPets[side] : [];

    protected override void OnEnable()
    {
        currentPets.Add([]);
        currentPets.Add([]);
    }

    protected override void OnDisable() => currentPets.Clear();

    /// <summary>
    /// Shows a side's player and pets: the character once, then each pet in its place, growing in one after another;
    /// a place already showing the same pet is left alone. Both characters greet at the end.
    /// </summary>
    public async Task SpawnPlayerAndPets(int sideIndex, IVisualInfo? playerColorExpression, Pet[] pets, CancellationToken cancellationToken)
    {
        if (sideIndex < 0 || sideIndex >= podiums.Length || sideIndex >= instancesParent.Length || sideIndex >= currentPets.Count) return;
        await SpawnPlayer(sideIndex, instancesParent[sideIndex], playerColorExpression, currentPets[sideIndex], podiums[sideIndex], cancellationToken);
        if (cancellationToken.IsCancellationRequested) return;
        for (var position = 0; position < pets.Length; position++)
        {
            await SpawnPet(sideIndex, position, pets[position], cancellationToken);
            if (cancellationToken.IsCancellationRequested) return;
        }
        PlayGreetAnimations().Forget("the lobby's greetings");
        await Wait.TryNextFrameAsync(cancellationToken);
    }

    /// <summary>The side's character, made once from the game's character template and dressed in the player's look.</summary>
    public async Task SpawnPlayer(int sideIndex, Transform parent, IVisualInfo? visualInfo, List<Visual> currentRefs, PlayerPodium podium,
        CancellationToken cancellationToken)
    {
        if (cancellationToken.IsCancellationRequested) return;
        if (currentRefs.Count > 0 && currentRefs[0].Shown.IsAlive()) return;
        if (GlobalDataProvider.CharacterModel?.CharacterTemplate is not { } template) return;

        // The template must not dress the copy as the child: each side wears its own player's look.
        var loadsPlayer = template.autoLoadFromPlayerData;
        template.autoLoadFromPlayerData = false;
        Character character;
        try
        {
            character = template.SceneObject.Copy(parent).GetComponent<Character>()!;
        }
        finally
        {
            template.autoLoadFromPlayerData = loadsPlayer;
        }
        character.SceneObject.SetActive(true);
        ApplyVisuals(character, visualInfo).Forget("dressing a lobby character");

        var shown = new Visual(new ItemID(sideIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)), character.SceneObject, character);
        if (currentRefs.Count > 0) currentRefs[0] = shown;
        else currentRefs.Add(shown);

        character.Transform.Position = podium.GetLeaderSpawnpoint()?.Position ?? podium.Transform.Position;
        // A Kestle is made facing the other way from a pet: turned half round from its pets' yaw, it looks where they do.
        character.Transform.Rotation = Yaw(podium.PlayerRotation + 180f);
        character.Transform.LocalScale = Vector3.Zero;
        await character.Transform.TweenScale(characterScaleMultiplier, GrowSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>Dresses a character once its visual is there; one in a hoverboard outfit stands idle on it.</summary>
    public async Task ApplyVisuals(Character character, IVisualInfo? visualInfo)
    {
        if (!await Wait.TryUntilAsync(() => !character.IsAlive() || character.CurrentVisual != null) || !character.IsAlive()) return;
        if (character.CurrentVisual is not { } visual) return;
        await visual.LoadAll(visualInfo);
        if (!visual.IsAlive()) return;
        visual.ShowApparels(true, true);
        if (HoverboardOutfit.IsOn(visual)) character.EnqueueAction(new Idle()).Forget("standing on the hoverboard");
    }

    /// <summary>
    /// A pet in its place on the side's podium, growing in a quarter second after the one before it. The opponent's are
    /// black. A different pet that stood there goes.
    /// </summary>
    public async Task SpawnPet(int sideIndex, int petIndex, Pet pet, CancellationToken cancellationToken)
    {
        var icon = await pet.GetIcon(cancellationToken);
        if (cancellationToken.IsCancellationRequested || icon?.Template is not { } template) return;
        var list = currentPets[sideIndex];
        var slot = petIndex + 1;
        if (slot < list.Count && list[slot].Id.Equals(pet.ID) && list[slot].Shown.IsAlive()) return;

        var podium = podiums[sideIndex];
        var shown = template.Copy(instancesParent[sideIndex]);
        shown.SetActive(true);
        shown.Transform.Position = podium.GetPositionForIndex(petIndex);
        shown.Transform.Rotation = Yaw(podium.PlayerRotation);
        if (shown.GetComponentInChildren<IconObject>() is { } iconObject)
        {
            iconObject.IsPartOfUI = false;
            iconObject.Initialize(pet);
            if (iconObject is PetIcon { Visuals: { } visuals } && sideIndex == 1) Silhouette(visuals).Forget("an opponent's pet in black");
        }
        shown.Transform.LocalScale = Vector3.Zero;

        var visual = new Visual(pet.ID, shown, null);
        if (slot < list.Count)
        {
            if (list[slot].Shown.IsAlive()) list[slot].Shown!.Destroy();
            list[slot] = visual;
        }
        else
        {
            // A pet before it that could not be shown leaves its place empty.
            while (list.Count < slot) list.Add(new Visual(default, null, null));
            list.Add(visual);
        }
        _ = shown.Transform.TweenScale(scaleMultiplier, GrowSeconds).SetEase(Ease.OutBack).SetDelay(slot * PetStagger);
    }

    // Black at once, and again once the pet is dressed, whose clothes and headgear come with their own colours.
    private static async Task Silhouette(PetVisuals visuals)
    {
        var black = new Color(0f, 0f, 0f, 1f);
        visuals.ApplyTint(black, true);
        if (!await Wait.TryUntilAsync(() => !visuals.IsAlive() || visuals.IsInitialized) || !visuals.IsAlive()) return;
        visuals.ApplyTint(black, true);
    }

    /// <summary>Each character greets in turn, a short random pause apart; pets do not greet.</summary>
    public async Task PlayGreetAnimations()
    {
        await Wait.SecondsAsync(0.4);
        var delay = BattleRandom.Range(50, 250) / 1000.0;
        foreach (var side in currentPets.ToList())
        {
            foreach (var visual in side.ToList())
            {
                if (visual.Character is not { } character || !character.IsAlive() || character.CurrentVisual is not { } shown) continue;
                shown.Play("Greeting").Forget("a lobby greeting");
                await Wait.SecondsAsync(delay);
            }
        }
    }

    /// <summary>
    /// Where pet <paramref name="petIndex"/> of a side stands on the screen: x and y across the camera's view from 0 to
    /// 1, and z its height between the side's first pet (0) and last (1). A pet that is not shown gives zero.
    /// </summary>
    public Vector3 GetScreenPointForCharacter(int sideIndex, int petIndex, Camera? overrideCamera)
    {
        if (sideIndex < 0 || sideIndex >= currentPets.Count) return Vector3.Zero;
        var list = currentPets[sideIndex];
        if (petIndex < 0 || petIndex + 1 >= list.Count || !list[petIndex + 1].Shown.IsAlive()) return Vector3.Zero;
        var camera = overrideCamera ?? EnvironmentCamera;
        if (camera == null) return Vector3.Zero;

        var viewport = ViewportPoint(camera, list[petIndex + 1].Position + offset);
        var first = list[1].Position.Y;
        var span = list[^1].Position.Y - first;
        var height = span == 0f ? 0f : (list[petIndex + 1].Position.Y - first) / span;
        return new Vector3(viewport.X, viewport.Y, height);
    }

    public (float? Height, Vector3? Normal) Get(float x, float z) =>
        (1.65f, Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromYawPitchRoll(0f, -110f * MathF.PI / 180f, 0f)));

    private static Vector2 ViewportPoint(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewProjectionMatrix);
        if (clip.W == 0f) return Vector2.Zero;
        return new Vector2(((clip.X / clip.W) + 1f) * 0.5f, ((clip.Y / clip.W) + 1f) * 0.5f);
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromYawPitchRoll(degrees * MathF.PI / 180f, 0f, 0f);
}
