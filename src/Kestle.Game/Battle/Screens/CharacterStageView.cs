using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Objects;
using Kestle.Engine.Scenes;
using Kestle.Engine.Tasks;
using Kestle.Game.App.Framework.Providers;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Characters.Visuals;
using Kestle.Game.Ui.Framework.Extensions;

namespace Kestle.Game.Battle.Screens;

/// <summary>
/// A player's Kestle drawn live into a window rectangle: a character made from the game's character template stands on
/// a stage of its own, far below the worlds, and a camera of the view draws it into a picture that fills the rectangle.
/// The battle's end screen, the who-starts wheel and the lobby show their players so. The stage goes with the view.
/// </summary>
public sealed class CharacterStageView : Component
{
    private const float StageSpacing = 40f;
    private static readonly Vector3 FirstStage = new(-4000f, -2600f, 0f);
    private static readonly Stack<int> freeSlots = new();
    private static int slotsMade;

    private SceneObject? stage;
    private int slot = -1;

    /// <summary>The character shown; none until it is made, or when the game has no character template.</summary>
    public Character? Character { get; private set; }

    /// <summary>
    /// Makes a Kestle dressed in <paramref name="look"/> and draws it into <paramref name="container"/>, turned by
    /// <paramref name="facing"/> degrees as a pet beside it would be (at 180 it looks straight out of the picture);
    /// none when the game has no character template or the container went meanwhile.
    /// </summary>
    public static async Task<CharacterStageView?> Show(IVisualInfo? look, RectTransform container, float facing, CancellationToken token = default)
    {
        if (GlobalDataProvider.CharacterModel?.CharacterTemplate is not { } template || !container.IsAlive()) return null;
        // The view's camera and stage belong to the window's scene, so that they go with it and not with the scene
        // that happens to be active, such as a battle that is unloaded while its results still show.
        var active = SceneManager.ActiveScene;
        if (container.SceneObject.Scene is { IsLoaded: true } own) SceneManager.ActiveScene = own;
        CharacterStageView view;
        try
        {
            var holder = new SceneObject("Character view", new RectTransform());
            holder.Transform.SetParent(container, keepWorldPose: false);
            ((RectTransform)holder.Transform).Stretch();
            holder.Transform.SetAsFirstSibling();
            holder.AddComponent(new LiveImage { RaycastTarget = false });
            var camera = holder.AddComponent(new ModelView { Layer = ModelView.DefaultLayer });
            view = holder.AddComponent<CharacterStageView>();
            view.PlaceOnStage(template, camera, facing);
        }
        finally
        {
            if (active.IsLoaded) SceneManager.ActiveScene = active;
        }
        if (view.Character is not { } character) return view;
        if (!await Wait.TryUntilAsync(() => !character.IsAlive() || character.CurrentVisual != null, token) || !character.IsAlive()) return view;
        // The face and colours go on at once; the apparel, looked up on the server, may follow later when the server
        // is away or renewing the session just as the screen is built (a battle given up ends at once): the screen
        // does not wait for it, and the apparel loads on the character's own layer when it comes.
        if (character.CurrentVisual is { } visual && look != null) await visual.Dress(look, token);
        if (character.IsAlive()) character.UpdateLayer(ModelView.DefaultLayer);
        return view;
    }

    protected override void OnEnable()
    {
        if (stage.IsAlive()) stage!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (stage.IsAlive() && !stage!.IsDestroyed) stage.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (stage.IsAlive()) stage!.Destroy();
        if (slot >= 0) freeSlots.Push(slot);
        slot = -1;
    }

    private void PlaceOnStage(Character template, ModelView camera, float facing)
    {
        slot = freeSlots.Count > 0 ? freeSlots.Pop() : slotsMade++;
        stage = new SceneObject("Character stage " + slot);
        stage.Transform.Position = FirstStage + new Vector3(slot * StageSpacing, 0f, 0f);
        // The template must not dress the copy as the child: the copy wears the look it is given.
        var loadsPlayer = template.autoLoadFromPlayerData;
        template.autoLoadFromPlayerData = false;
        var character = template.SceneObject.Copy(stage.Transform).GetComponent<Character>()!;
        template.autoLoadFromPlayerData = loadsPlayer;
        character.SceneObject.SetActive(true);
        character.Transform.LocalPosition = Vector3.Zero;
        // A Kestle is made facing the other way from a pet: turned half round from the pets' yaw, its face shows
        // through the front of its jar where theirs do.
        character.Transform.LocalEulerAngles = new Vector3(0f, facing + 180f, 0f);
        character.SceneObject.SetLayerRecursively(ModelView.DefaultLayer);
        Character = character;
        // A Kestle stands about one and a half units high; the camera takes it in from its knees to its cork.
        camera.Frame(new Bounds(stage.Transform.Position + new Vector3(0f, 0.75f, 0f), new Vector3(0.6f, 0.8f, 0.6f)), 1.05f);
    }
}
