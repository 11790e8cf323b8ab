using Kestle.Engine.Canvas;
using Kestle.Engine.Canvas.Controls;

using Kestle.Engine.Objects;
using Quillon;

namespace Kestle.Game.Arcade;

/// <summary>
/// The shared play window of the games that use it: the pause button, the energy bar and one group of HUD parts a
/// game. Each game switches on its own group and binds the parts in its set-up; this window only owns them.
/// </summary>
public sealed class ArcadeGamePlayView : Widget
{
    public ArcadeGamePlayHandler arcadeGamePlayHandler = null!;

    [Authored] internal Slider? EnergySlider;
    [Authored] internal Button pauseButton = null!;
    [Authored] internal SceneObject? RarerEzedizUIObjects;
    [Authored] internal Label? PointsText;
    [Authored] internal Slider? HoppyPowerupMeter;
    [Authored] internal Slider? HoppySpringMeter;
    [Authored] internal SceneObject? VaroduZuvazaUIObjects;
    [Authored] internal Label? ScoreText;
    [Authored] internal Slider? PlantyPowerupMeter;
    [Authored] internal Slider? PlantyPowerupMeter2;
    [Authored] internal SceneObject? KestleBlastUIObjects;
    [Authored] internal Slider? WaterLevelSlider;
    [Authored] internal Slider? PillarHealthTopSlider;
    [Authored] internal Slider? PillarHealthBottomSlider;
    [Authored] internal Label? WaveNumberText;
    [Authored] internal Label? PointsTextKestle;
    [Authored] internal Label? RemainingEnemiesText;
    [Authored] internal Graphic? waterImageRefill;
    [Authored] internal Cannon.AbilityIconsController? IconController;
    [Authored] internal Cannon.XPBarController? XpBarController;
    [Authored] internal SceneObject? StreetHopUIparent;
    [Authored] internal Slider? healtBarStreetHop;
    [Authored] internal Graphic? fillImageStreetHop;
    [Authored] internal Label? scoreStreetHop;

    public Slider? Energy => EnergySlider;

    public Label? Points => PointsText;

    public Label? Score => ScoreText;

    /// <summary>The HUD groups of the games that share this window, any of them absent.</summary>
    public IEnumerable<SceneObject> GameGroups => new[] { RarerEzedizUIObjects, VaroduZuvazaUIObjects, KestleBlastUIObjects, StreetHopUIparent }.OfType<SceneObject>();

    public override void Init()
    {
        base.Init();
        arcadeGamePlayHandler ??= new ArcadeGamePlayHandler();
        arcadeGamePlayHandler.view = this;
        arcadeGamePlayHandler.Initialize();
    }

    /// <summary>Switches on only <paramref name="own"/> among the games' groups; none for a game with no group.</summary>
    public void ShowOnlyGroup(SceneObject? own)
    {
        foreach (var group in GameGroups) group.SetActive(group == own);
    }
}
