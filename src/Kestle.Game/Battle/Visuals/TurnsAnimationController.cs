using Kestle.Engine.Drawing;
using Kestle.Engine.Objects;
using Kestle.Engine.Tasks;
using Kestle.Game.Battle.Core;

namespace Kestle.Game.Battle.Visuals;

/// <summary>
/// The arena's row of turn icons, each over an empty slot: as many places as the turns between two board locks, one
/// turn shown per turn left, the current turn's icon marked and its slot cleared. Its own object is the row, which
/// slides sideways so that the places in use stay centred.
/// </summary>
public class TurnsAnimationController : Component
{
    /// <summary>The slot drawn under each icon, in the icons' order.</summary>
    [Authored] internal SpriteRenderer[] _emptyTurnIcons = [];

    [Authored] internal TurnIcon[] _turnIcons = [];

    /// <summary>The row's sideways step per icon left out of it.</summary>
    [Authored] internal float containerOffset = 0.5f;

    private int _currentTurns;
    private int _totalTurns;

    /// <summary>The index of the current turn's icon.</summary>
    public int CurrentTurns => _currentTurns;

    /// <summary>The index of the last icon in use.</summary>
    public int TotalTurns => _totalTurns;

    /// <summary>How many turns stand lit over the board.</summary>
    public int ShownTurns => _turnIcons.Count(icon => icon.IsAlive() && icon.IsShown);

    protected override void Awake()
    {
        foreach (var icon in _turnIcons) icon.SceneObject.SetActive(false);
        for (var i = 0; i < _emptyTurnIcons.Length; i++) _emptyTurnIcons[i].SceneObject.SetActive(false);
    }

    /// <summary>Puts the first <paramref name="totalTurns"/> icons and their slots in the row and centres it on them.</summary>
    public Task SetTotalTurns(int totalTurns)
    {
        var position = Transform.LocalPosition;
        Transform.LocalPosition = new(containerOffset * (_turnIcons.Length - totalTurns), position.Y, 0f);
        _totalTurns = totalTurns - 1;
        for (var i = 0; i < _turnIcons.Length; i++)
        {
            _turnIcons[i].SceneObject.SetActive(i < totalTurns);
            if (i < _emptyTurnIcons.Length) _emptyTurnIcons[i].SceneObject.SetActive(i < totalTurns);
        }
        _currentTurns = _totalTurns;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Marks the icon at <paramref name="index"/> as the current turn's and clears its slot; with
    /// <paramref name="reset"/> it shows every slot in use instead. Either way the index becomes the current turn.
    /// </summary>
    public void SetIconActivation(int index, bool reset)
    {
        if (!this.IsAlive() || !SceneObject.IsAlive()) return;
        if (reset) ResetEmptyIcons().Forget("[TurnsAnimationController] Showing the empty slots");
        else
        {
            for (var i = 0; i < _turnIcons.Length; i++)
            {
                _turnIcons[i].SetActivation(i == index && _totalTurns >= index, CancellationToken.None).Forget("[TurnsAnimationController] Marking a turn");
                if (i < _emptyTurnIcons.Length) _emptyTurnIcons[i].SceneObject.SetActive(i != index && i <= _totalTurns);
            }
        }
        _currentTurns = index;
    }

    /// <summary>Shows the slot of every icon in use.</summary>
    public Task ResetEmptyIcons()
    {
        for (var i = 0; i < _turnIcons.Length && i < _emptyTurnIcons.Length; i++) _emptyTurnIcons[i].SceneObject.SetActive(i <= _totalTurns);
        return Task.CompletedTask;
    }

    /// <summary>Shows the turns below <paramref name="updatedTurns"/> and hides the rest, from the first icon to the last.</summary>
    public async Task RankUp(int updatedTurns, bool animate)
    {
        for (var i = 0; i < _turnIcons.Length; i++) await Rank(i, updatedTurns, animate);
    }

    /// <summary>As <see cref="RankUp"/>, from the last icon to the first.</summary>
    public async Task RankDown(int updatedTurns, bool animate)
    {
        for (var i = _turnIcons.Length - 1; i >= 0; i--) await Rank(i, updatedTurns, animate);
    }

    /// <summary>
    /// Shows <paramref name="updatedTurns"/> turns, played from the first icon to the last, the last of them marked as
    /// the current turn's; after a rise in the count every slot in use shows first.
    /// </summary>
    public async Task UpdateTurns(int updatedTurns, bool animate)
    {
        SetIconActivation(updatedTurns - 1, reset: updatedTurns - 1 > _currentTurns);
        // Marking the icon made updatedTurns - 1 the current turn, so the count always stands above it: a fall is
        // played first to last as a rise is.
        if (updatedTurns > _currentTurns)
        {
            await RankUp(updatedTurns, animate);
            SetIconActivation(updatedTurns - 1, false);
        }
    }

    private Task Rank(int index, int updatedTurns, bool animate) => index >= updatedTurns
        ? _turnIcons[index].HideTurn(animate, CancellationToken.None)
        : _turnIcons[index].ShowTurn(animate, CancellationToken.None);
}
