using System.Numerics;
using Kestle.Content.Sounds;
using Kestle.Content.Sounds.Band;
using Kestle.Content.World.Island;
using Kestle.Engine.Animation;
using Kestle.Engine.Audio;
using Kestle.Engine.Drawing;
using Kestle.Engine.Mathematics;
using Kestle.Engine.Navigation;
using Kestle.Engine.Objects;
using Kestle.Engine.Physics;
using Kestle.Game.Media.Audio;
using Kestle.Game.World.Island;
using Kestle.Game.World.Open;

namespace Kestle.Content.World.Open;

/// <summary>
/// The plaza's stage, in its south-west corner and facing east across the square: a round wooden floor under a painted shell,
/// with a drum kit, a guitar and a piano that players play together as one band. The stage has music of its own, a
/// little softer while anyone stands on it and faded right out while the band plays; the square's music grows quieter
/// near it.
/// </summary>
public static class PlazaStage
{
    /// <summary>The middle of the stage's floor, on the plaza's ground.</summary>
    public static readonly Vector3 Centre = new(-22.5f, 0f, -19.5f);

    /// <summary>How far the floor reaches from its middle.</summary>
    public const float Radius = 4.2f;

    private const string Drums = "140c2392", Guitar = "6b19f0c3", Piano = "1cee1591";

    private static readonly Color32 Floor = new(226, 160, 96);
    private static readonly Color32 FloorRim = new(176, 112, 66);
    private static readonly Color32 Shell = new(108, 92, 231);
    private static readonly Color32[] InsideColours = [new(162, 150, 255), new(150, 214, 255), new(255, 190, 150)];
    private static readonly Color32 Bulb = new(255, 201, 51);

    /// <summary>
    /// Builds the stage under the plaza: its floor, shell, instruments and band, the trigger that knows who stands on it
    /// with the stage's music, and the manager that loads the band's song.
    /// </summary>
    public static OpenWorldStageMusic Stand(Transform plaza)
    {
        var stage = new SceneObject("Stage");
        stage.Transform.SetParent(plaza, keepWorldPose: false);
        stage.Transform.LocalPosition = Centre;
        // It faces east, across the square: the camera, which looks north, sees the band from the side with the shell behind.
        stage.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);

        IslandScenePieces.Part(stage, "Floor", new Vector3(0f, -0.02f, 0f), Shapes.Superellipsoid(new Vector3(Radius, 0.05f, Radius * 0.8f), 1f, Floor, 48, "StageFloor"));
        IslandScenePieces.Part(stage, "FloorRim", new Vector3(0f, -0.03f, 0f), Shapes.Superellipsoid(new Vector3(Radius + 0.25f, 0.04f, Radius * 0.8f + 0.25f), 1f, FloorRim, 48, "StageFloorRim"));
        ShellBehind(stage.Transform);

        // The band faces the fountain from the back half of the floor; its members have numbers of their own.
        var members = new[] { (Drums, new Vector3(0f, 0f, 1.6f)), (Guitar, new Vector3(-2.2f, 0f, 0.7f)), (Piano, new Vector3(2.2f, 0f, 0.7f)) };
        var instruments = new List<InstrumentPropComponent>();
        for (var i = 0; i < members.Length; i++)
        {
            var (item, at) = members[i];
            var prop = PlazaProps.Place(stage.Transform, item, "Instrument" + (i + 1), (byte)(PlazaProps.FirstInstrumentId + i), at, 0f);
            instruments.Add(OwnSound(prop.GetComponent<InstrumentPropComponent>()!));
        }

        var sound = new SceneObject("StageSound");
        sound.Transform.SetParent(stage.Transform, keepWorldPose: false);
        sound.Transform.LocalPosition = new Vector3(0f, 1.5f, 1f);
        var music = StageMusic(stage.Transform);
        var band = stage.AddComponent(new SyncedInstrumentPropGroup
        {
            SongID = BandSongs.SunnyDayId,
            InstrumentComponents = instruments,
            _audioSourceTransform = sound.Transform,
            _musicToDisable = music,
        });
        var manager = new SceneObject(nameof(OpenWorldInstrumentsManager));
        manager.Transform.SetParent(plaza, keepWorldPose: false);
        manager.AddComponent(new OpenWorldInstrumentsManager { InstrumentGroups = [band] });
        return music;
    }

    // The band sounds from one point over the stage: each instrument's part plays from a source of its own, which the
    // band moves there, and not from the instrument's own object, which would go with it.
    private static InstrumentPropComponent OwnSound(InstrumentPropComponent instrument)
    {
        var own = instrument.InstrumentAudioSource!;
        var holder = new SceneObject("Sound");
        holder.Transform.SetParent(instrument.Transform, keepWorldPose: false);
        instrument.InstrumentAudioSource = holder.AddComponent(new AudioSource
        {
            Loop = own.Loop,
            Volume = 0f,
            SpatialBlend = own.SpatialBlend,
            MinDistance = own.MinDistance,
            MaxDistance = own.MaxDistance,
        });
        own.DestroyImmediate();
        return instrument;
    }

    /// <summary>The square's music, quieter toward the stage, where the stage's own takes over.</summary>
    public static OpenWorldMusicPlayer SquareMusic(Transform parent, Transform localPlayer, Transform stage)
    {
        var holder = new SceneObject("PlazaMusic");
        holder.Transform.SetParent(parent, keepWorldPose: false);
        var source = holder.AddComponent(new AudioSource { Clip = PlazaMusic.Plaza(), Loop = true });
        return holder.AddComponent(new OpenWorldMusicPlayer
        {
            _audioSource = source,
            _localPlayer = localPlayer,
            _fadeOutPoints = [stage],
            // Silent on the stage, whole from where the stage's tune has faded out.
            _fadeOutCurve = Curve.Smooth((Radius + 1f, 0f), (9f, 0.45f), (StageMusicReach, 1f)),
            _mixer = new AudioMixerLevels(null, OpenWorldMusicPlayer.OpenWorldBackgroundMusic),
        });
    }

    /// <summary>
    /// How far from the stage its tune is heard, and where the square's tune is whole again: the two cross over between
    /// the stage and here, so that the square never plays whole under a tune of another tempo.
    /// </summary>
    public const float StageMusicReach = 14f;

    // The trigger over the floor and the stage's tune, which sounds from the stage and fades out by its reach.
    private static OpenWorldStageMusic StageMusic(Transform stage)
    {
        var holder = new SceneObject("StageMusic");
        holder.Transform.SetParent(stage, keepWorldPose: false);
        holder.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(Radius * 2f, 2f, Radius * 1.6f), IsTrigger = true });
        var source = holder.AddComponent(new AudioSource
        {
            Clip = PlazaMusic.Stage(),
            Loop = true,
            PlayOnEnable = true,
            SpatialBlend = 1f,
            MinDistance = 6f,
            MaxDistance = StageMusicReach,
            Rolloff = AudioRolloff.Linear,
        });
        return holder.AddComponent(new OpenWorldStageMusic
        {
            _musicAudioSource = source,
            _mixer = new AudioMixerLevels(null, OpenWorldStageMusic.Master, OpenWorldStageMusic.StageMusicVolume),
        });
    }

    // A half shell at the back of the floor, purple outside and lilac within, with bulbs along its edge.
    private static void ShellBehind(Transform stage)
    {
        var shell = new SceneObject("Shell");
        shell.Transform.SetParent(stage, keepWorldPose: false);
        shell.Transform.LocalPosition = new Vector3(0f, 0f, Radius * 0.8f - 0.4f);
        IslandScenePieces.Part(shell, "Back", new Vector3(0f, 1.6f, 0.25f), Shapes.Superellipsoid(new Vector3(Radius, 2.2f, 0.35f), 0.5f, Shell, 40, "StageShell"));
        // The shell's lining in three colours, one shown at a time: a developer steps through them with the arrow keys.
        var linings = InsideColours.Select((colour, i) =>
        {
            var lining = IslandScenePieces.Part(shell, "Inside" + i, new Vector3(0f, 1.5f, -0.05f),
                Shapes.Superellipsoid(new Vector3(Radius - 0.4f, 1.9f, 0.12f), 0.5f, colour, 40, "StageShellInside" + i)).SceneObject;
            lining.SetActive(i == 0);
            return lining;
        }).ToArray();
        shell.AddComponent(new CharacterVisualSwapper { _visuals = linings, Enabled = Engine.Device.Launch.DeveloperMode });
        for (var i = 0; i < 9; i++)
        {
            var angle = MathF.PI * (i / 8f);
            var at = new Vector3(MathF.Cos(angle) * (Radius - 0.2f), 0.4f + (MathF.Sin(angle) * 3.2f), -0.25f);
            IslandScenePieces.Part(shell, "Bulb", at, Shapes.Superellipsoid(new Vector3(0.16f), 1f, Bulb, 12, "StageBulb"));
        }
        shell.AddComponent(new NavigationObstacle { Center = new Vector3(0f, 0.5f, 0.25f), Size = new Vector3(Radius * 2f, 1f, 0.8f) });
    }
}
