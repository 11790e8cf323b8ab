using System.Globalization;
using System.Numerics;
using Kestle.Engine.Canvas;
using Kestle.Engine.Objects;
using Kestle.Engine.Tweens;
using Kestle.Events;
using Kestle.Game.Foundation.Events;
using Kestle.Game.Foundation.Frame;
using Kestle.Game.Racers;
using Kestle.Game.Racing.State;

namespace Kestle.Game.Racing.Screens;

/// <summary>
/// The child's score and combo during the race. The score is the race's own plus a steady bonus for the time raced,
/// so it keeps counting while the child drives; a change of either pops its number, and a broken combo shakes.
/// </summary>
public sealed class RacersScoreComboIcons : ManagedBehaviour, IListener<RacersRoomUpdated>, IUpdateLoop
{
    public const string points_label = "Points";
    public const string points_label_singular = "Point";

    [Authored] internal float _scorePerSecond = 1f;
    [Authored] internal int _noiseMaxCombo = 10;
    // x: the factor at combo 0, y: at the most combo, z: seconds the factor takes to move by 1.
    [Authored] internal Vector3 _noiseSpeedMinMaxTime = new(0f, 1f, 0.2f);
    [Authored] internal Vector3 _noiseMagnitudeMinMaxTime = new(0f, 1f, 0.2f);
    [Authored] internal Label? _scoreText;
    [Authored] internal Label? _scoreTextLabel;
    [Authored] internal Label? _comboText;
    [Authored] internal Transform? _scoreAnim;
    [Authored] internal Transform? _comboAnim;
    [Authored] internal RectTransform? _comboBrokenAnim;
    [Authored] internal RandomAnchoredPositionNoise? _comboNoise;

    private uint _currentScore;
    private uint _currentCombo;
    private uint? _shownScore;
    private float _desiredNoiseSpeed;
    private float _desiredNoiseMagnitude;

    /// <summary>
    /// The score to show: the race's score plus the time bonus for the time raced, from the start to the finish. Before
    /// the start the time raced is negative, and the bonus stays at 0 there rather than wrapping round to billions.
    /// </summary>
    public uint CalculateScore()
    {
        var arena = RacersGameManager.Model.GetArena();
        if (!arena.HasPlayingStarted) return _currentScore;
        var now = GlobalTime.Now;
        if (arena.PlayingEndTime > arena.PlayingStartTime && now > arena.PlayingEndTime) now = arena.PlayingEndTime;
        var elapsed = (now - arena.PlayingStartTime) * 0.001f;
        var bonus = (int)MathF.Floor(_scorePerSecond * elapsed);
        return _currentScore + (uint)Math.Max(0, bonus);
    }

    public void OnEvent(RacersRoomUpdated e)
    {
        if (RacersGameManager.Model.MyPlayer() is not { } me) return;
        if (me.Score != _currentScore)
        {
            _currentScore = me.Score;
            ShowScore();
            Pop(_scoreAnim);
        }
        if (me.Combo != _currentCombo)
        {
            var before = _currentCombo;
            _currentCombo = me.Combo;
            if (_comboText.IsAlive()) _comboText!.Text = _currentCombo.ToString(CultureInfo.InvariantCulture);
            if (_currentCombo > before) Pop(_comboAnim);
            else if (_comboBrokenAnim.IsAlive())
            {
                _comboBrokenAnim!.KillTweens(complete: true);
                _comboBrokenAnim.ShakeAnchoredPosition(18f, 0.4f);
            }
            // The higher the combo, the more the counter jiggles.
            var level = _noiseMaxCombo < 1 ? 1f : Math.Clamp(_currentCombo / (float)_noiseMaxCombo, 0f, 1f);
            _desiredNoiseSpeed = _noiseSpeedMinMaxTime.X + (level * (_noiseSpeedMinMaxTime.Y - _noiseSpeedMinMaxTime.X));
            _desiredNoiseMagnitude = _noiseMagnitudeMinMaxTime.X + (level * (_noiseMagnitudeMinMaxTime.Y - _noiseMagnitudeMinMaxTime.X));
        }
    }

    public void OnUpdate(float delta)
    {
        if (_comboNoise.IsAlive())
        {
            var noise = _comboNoise!;
            noise.SpeedMultiplier = Toward(noise.SpeedMultiplier, _desiredNoiseSpeed, delta / _noiseSpeedMinMaxTime.Z);
            noise.MagnitudeMultiplier = Toward(noise.MagnitudeMultiplier, _desiredNoiseMagnitude, delta / _noiseMagnitudeMinMaxTime.Z);
        }
        ShowScore();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        _currentScore = 0;
        _currentCombo = 0;
        _shownScore = 0;
        _desiredNoiseSpeed = 0f;
        _desiredNoiseMagnitude = 0f;
        if (_scoreText.IsAlive()) _scoreText!.Text = "0";
        if (_scoreTextLabel.IsAlive()) _scoreTextLabel!.Text = points_label;
        if (_comboText.IsAlive()) _comboText!.Text = "0";
    }

    // Written only when the number changes, so that a frame makes no new text.
    private void ShowScore()
    {
        var score = CalculateScore();
        if (score == _shownScore) return;
        _shownScore = score;
        if (_scoreText.IsAlive()) _scoreText!.Text = score.ToString(CultureInfo.InvariantCulture);
        if (_scoreTextLabel.IsAlive()) _scoreTextLabel!.Text = score == 1 ? points_label_singular : points_label;
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? Math.Min(value + step, target) : Math.Max(value - step, target);

    private static void Pop(Transform? target)
    {
        if (!target.IsAlive()) return;
        target!.KillTweens(complete: true);
        target.PunchScale(new Vector3(0.25f), 0.3f, 6);
    }
}
