using System.Numerics;
using Kestle.Content.Characters;
using Kestle.Content.Home;
using Kestle.Content.Kit;
using Kestle.Content.Media.Rendering;
using Kestle.Content.Sounds;
using Kestle.Content.World.Island;
using Kestle.Engine.Assets;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Engine.Scenes;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Arcade;
using Kestle.Game.Characters.Queue;
using Kestle.Game.Items.World;
using Kestle.Game.Ui.Framework.Extensions;
using Kestle.Game.World.Open;

namespace Kestle.Content.World.Open;

/// <summary>
/// The shared plaza: a round paved square with a fountain in its middle, flower beds, trees and lamps round its edge
/// and a hedge about it, where the child's Kestle walks among the other players' and sits with them on its benches. The camera follows the Kestle from
/// behind and above; the HUD, the name plates and the joystick lie over it.
/// </summary>
public static class PlazaScene
{
    public const string Key = "Scenes/OpenWorld";

    /// <summary>The physics layers of the plaza: its walkable ground, the characters and the props.</summary>
    public const int GroundLayer = 8, CharacterLayer = 9, PropLayer = 10;

    /// <summary>How many characters wait in the pool for the players who come.</summary>
    public const int PooledCharacters = 8;

    /// <summary>Half the width of the walkable square, which the server keeps every player's position in.</summary>
    public static float HalfSize => PlazaPlaces.HalfSize;

    /// <summary>Where the camera follows the Kestle from.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 9f, -12f);

    /// <summary>The height over the Kestle's feet that the camera looks at.</summary>
    public const float CameraLooksAt = 0.8f;

    [AssetBuilder(Key)]
    public static SceneBuilder Asset() => new(() =>
    {
        LayerTable.Register(OpenWorldPetTentDisplayManager.PropLayerName, PropLayer);
        var root = new SceneObject("OpenWorld");
        root.SetActive(false);

        var plaza = Plaza(root.Transform);

        // Every character stands under a holder at the plaza's own height: one that drops far from it has fallen out.
        var players = Holder(plaza.Transform, "Players", active: true);
        var active = Holder(players, "ActiveCharacters", active: false);
        var pool = Holder(players, "InactiveCharacterPool", active: false);
        pool.SceneObject.AddComponent<OpenWorldCharacterPool>();
        var template = OtherPlayer("CharacterTemplate");
        template.Transform.SetParent(root.Transform, keepWorldPose: false);
        template.SceneObject.SetActive(false);
        for (var i = 0; i < PooledCharacters; i++)
        {
            var pooled = OtherPlayer("PooledCharacter" + i);
            pooled.Transform.SetParent(pool, keepWorldPose: false);
            pooled.SceneObject.SetActive(false);
        }

        var spawns = PlazaPlaces.SpawnPoints.Select((at, i) =>
        {
            var point = new SceneObject("SpawnPoint" + i);
            point.Transform.SetParent(plaza.Transform, keepWorldPose: false);
            point.Transform.LocalPosition = at;
            return point.Transform;
        }).ToList();

        var local = IslandScenePieces.Kestle(players, PlazaPlaces.SpawnPoints[0]);
        local.Transform.LocalScale = Vector3.One;
        local.SceneObject.Layer = CharacterLayer;
        var ears = local.SceneObject.AddComponent(new AudioListener { Enabled = false });

        var music = PlazaStage.SquareMusic(root.Transform, local.Transform, plaza.Transform.Find("Stage")!);
        var camera = FollowCamera(root.Transform, local);
        // The Kestle turns as it walks and the camera does not: the plaza's sounds keep to the side they are seen on.
        ears.Facing = camera.Transform;
        var hud = OpenWorldHud.Build(camera.Transform.Parent!.Find("FollowCamera")!.SceneObject.GetComponent<VirtualCamera>()!,
            PlazaScenery.WaterVariants(plaza.Transform), out var joystick);
        var portalSigns = PlazaPortals.Signs(root.Transform, plaza.Transform, camera, OpenWorldHud.Controls(hud), local.Transform, active);
        var signCards = portalSigns.Select(sign => sign.rectTransform!).ToArray();
        var (_, _, wheelCamera) = PlazaWheel.Build(plaza.Transform, root.Transform, camera, signCards);
        CloseUps(camera, wheelCamera);
        var props = plaza.GetComponentsInChildren<PropObject>(includeInactive: true);
        var cursor = Cursor(plaza.Transform, local);
        var sounds = new SceneObject("PlazaSounds");
        sounds.Transform.SetParent(root.Transform, keepWorldPose: false);
        sounds.AddComponent(new ArcadeAudio { source = sounds.AddComponent<AudioSource>() });

        // A name gives way to the portals' signs as to the HUD: where a name and a sign meet, both read whole.
        var nameplates = OpenWorldHud.NamePlates(camera, OpenWorldHud.Controls(hud), signCards);
        var bubbles = PlazaEmotes.Bubbles(camera);
        var blocker = OpenWorldHud.Blocker();
        var battles = PlazaBattles.Build(plaza.Transform, camera, nameplates);

        var interaction = local.SceneObject.AddComponent(new OpenWorldInteraction
        {
            _characterCamera = camera,
            _localCharacter = local,
            _cursor = cursor,
            _tapFriendAudio = InterfaceSounds.Press(),
            _moveLayerMask = 1u << GroundLayer,
            _characterLayerMask = 1u << CharacterLayer,
            _propLayerMask = 1u << PropLayer,
            _propOutline = OutlineStyles.HoverStyle(),
            _tapInvalidAudio = InterfaceSounds.Wrong(),
            AllProps = props,
            _propSigns = [.. portalSigns],
        });
        interaction._openWorldJoystickMovement = local.SceneObject.AddComponent(new OpenWorldJoystickMovement
        {
            _localCharacter = local,
            _interaction = interaction,
            _joystick = joystick,
        });

        new SceneObject(nameof(OpenWorldRunner)).AddComponent(new OpenWorldRunner
        {
            cameraEntries = [new CameraEntry(camera)],
            otherObjects = [root],
            widgets = Engine.Device.Launch.DeveloperMode ? [hud, nameplates, bubbles, battles, PlazaTesterControls.Inspector()] : [hud, nameplates, bubbles, battles],
            _localCharacter = local,
            _activeCharacters = active,
            _inactiveCharacterPool = pool,
            _characterTemplate = template,
            _spawnPoints = spawns,
            _openWorldBlocker = blocker,
            _nameplateCanvas = nameplates,
            _joystick = joystick,
            _music = music,
            _petBattleHandler = battles,
        });
    });

    /// <summary>The plaza itself, standing at its place in the world: its walkable ground and all that stands on it.</summary>
    public static SceneObject Plaza(Transform parent)
    {
        var plaza = new SceneObject("Plaza");
        plaza.Transform.SetParent(parent, keepWorldPose: false);
        plaza.Transform.LocalPosition = PlazaPlaces.Origin;
        plaza.AddComponent(new NavigationSurface { AgentRadius = 0.3f });
        Ground(plaza.Transform);
        PlazaScenery.Dress(plaza.Transform);
        PlazaProps.Benches(plaza.Transform);
        PlazaStage.Stand(plaza.Transform);
        PlazaPortals.Stand(plaza.Transform);
        PlazaPets.Stand(plaza.Transform);
        PlazaArcade.Stand(plaza.Transform);
        PlazaProps.Fences(plaza.Transform);
        return plaza;
    }

    // The paving and the lawn about it, one walkable square that the ground ray meets.
    private static void Ground(Transform plaza)
    {
        var ground = new SceneObject("Ground") { Layer = GroundLayer };
        ground.Transform.SetParent(plaza, keepWorldPose: false);
        ground.AddComponent(new WalkableGround { Size = new Vector2(HalfSize * 2f, HalfSize * 2f) });
        ground.AddComponent(new BoxCollider { Center = new Vector3(0f, -0.05f, 0f), Size = new Vector3(HalfSize * 2.4f, 0.1f, HalfSize * 2.4f) });
    }

    private static Transform Holder(Transform parent, string name, bool active)
    {
        var holder = new SceneObject(name);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        holder.SetActive(active);
        return holder.Transform;
    }

    // Another player's Kestle: dressed by the open world in that player's look, never in the child's own.
    private static Character OtherPlayer(string name)
    {
        var character = KestleModel.Build(name);
        character.isMyPlayer = false;
        character.autoLoadFromPlayerData = false;
        character.autoLoadExpressionsAndColors = false;
        character.SceneObject.Layer = CharacterLayer;
        if (character.Transform.Find("UpdatedVisuals") is { } visual) visual.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return character;
    }

    private static Camera FollowCamera(Transform parent, Character character)
    {
        var rig = new SceneObject("CameraRig");
        rig.Transform.SetParent(parent, keepWorldPose: false);
        var start = PlazaPlaces.Origin + PlazaPlaces.SpawnPoints[0];
        var follow = new SceneObject("FollowCamera");
        follow.Transform.SetParent(rig.Transform, keepWorldPose: false);
        follow.Transform.Position = start + CameraOffset;
        follow.Transform.Rotation = Quaternion.LookRotation(Vector3.Normalize(-CameraOffset));
        var look = new SceneObject("LookAt");
        look.Transform.SetParent(character.Transform, keepWorldPose: false);
        look.Transform.LocalPosition = new Vector3(0f, CameraLooksAt, 0f);
        follow.AddComponent(new VirtualCamera
        {
            Follow = character.Transform,
            LookAt = look.Transform,
            FollowOffset = CameraOffset,
            Damping = new Vector3(0.25f),
            FieldOfView = 45f,
        });
        var eye = new SceneObject("PlazaCamera");
        eye.Transform.SetParent(rig.Transform, keepWorldPose: false);
        eye.Transform.Position = follow.Transform.Position;
        eye.Transform.Rotation = follow.Transform.Rotation;
        var camera = eye.AddComponent(new Camera { FieldOfView = 45f, OrthographicSize = 9f, BackgroundColor = Palette.SkyTop, FarClipPlane = 400f });
        MenuSky.Backdrop(camera);
        var mix = rig.AddComponent(new MixingCamera { Output = camera });
        mix.SetWeight(0, 1f);
        return camera;
    }

    // The props' close-ups take the view from the follow camera through a child of its rig that copies the one chosen.
    private static void CloseUps(Camera camera, params VirtualCamera[] closeUps)
    {
        var rig = camera.Transform.Parent!;
        var closeUp = new SceneObject("CloseUp");
        closeUp.Transform.SetParent(rig, keepWorldPose: false);
        rig.SceneObject.AddComponent(new OpenWorldCameraManager
        {
            _allCameras = [.. closeUps],
            _mixer = rig.SceneObject.GetComponent<MixingCamera>(),
            _closeUp = closeUp.Transform,
        });
    }

    private static OpenWorldCursor Cursor(Transform parent, Character character)
    {
        var holder = new SceneObject("WalkCursor");
        holder.SetActive(false);
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var marker = new SceneObject("Marker");
        marker.Transform.SetParent(holder.Transform, keepWorldPose: false);
        marker.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        marker.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = marker.AddComponent(new SpriteRenderer { Texture = PlazaScenery.MarkerTexture.Value, Size = new Vector2(0.9f), Color = Palette.Go.Face });
        var cursor = holder.AddComponent(new OpenWorldCursor
        {
            _cursor = marker.Transform,
            _cursorSprite = sprite,
            _character = character.Transform,
            _defaultAngles = new Vector3(90f, 0f, 0f),
            _defaultColor = Palette.Go.Face,
        });
        holder.SetActive(true);
        return cursor;
    }
}
