using Kestle.Engine.Input;
using Kestle.Engine.Objects;

namespace Kestle.Game.World.Open;

/// <summary>
/// A row of looks of which one shows at a time: the right arrow shows the next, the left arrow the one before, round
/// and round, so that a developer can compare them where they stand.
/// </summary>
public class CharacterVisualSwapper : Component
{
    [Authored] internal SceneObject[] _visuals = [];
    [Authored] internal int _index;

    /// <summary>Which look shows now.</summary>
    public int Index => _index;

    protected override void Update()
    {
        if (Keyboard.Current is not { } keys) return;
        if (keys[Key.RightArrow].WasPressedThisUpdate) Next();
        if (keys[Key.LeftArrow].WasPressedThisUpdate) Previous();
    }

    /// <summary>Shows the next look, the first after the last.</summary>
    public void Next()
    {
        if (_visuals.Length == 0) return;
        _index = (_index + 1) % _visuals.Length;
        Show();
    }

    /// <summary>Shows the look before, the last before the first.</summary>
    public void Previous()
    {
        if (_visuals.Length == 0) return;
        _index = (_index - 1 + _visuals.Length) % _visuals.Length;
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < _visuals.Length; i++)
            if (_visuals[i].IsAlive()) _visuals[i].SetActive(i == _index);
    }
}
