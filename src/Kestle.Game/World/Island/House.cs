using Kestle.Engine.Frames;
using Kestle.Engine.Objects;
using Kestle.Game.App.Framework.Runners;
using Kestle.Game.App.Runners;
using Kestle.Game.Characters.Queue;

namespace Kestle.Game.World.Island;

/// <summary>
/// The older island's house: its parts fade out while the player's character is inside, so that the room shows, and
/// its roof-like parts fade out too while the child builds.
/// </summary>
public sealed class House : Component
{
    private const float FadeRate = 8f;

    [Authored] internal List<Fadeable> fadeables = [];
    [Authored] internal List<Fadeable> editModeFadeables = [];

    private readonly List<Character> charactersInside = [];

    /// <summary>The characters inside during the last physics step; one with several colliders may be there more than once.</summary>
    public List<Character> CharactersInside => charactersInside;

    public bool IsCurrentCharacterInside => Character.Current is { } current && charactersInside.Contains(current);

    /// <summary>Moves every part's opacity a step toward its goal: building fades the roof, being inside fades the rest.</summary>
    public void Fade(float frameTime, bool building)
    {
        var step = Math.Clamp(frameTime * FadeRate, 0f, 1f);
        var edit = building ? 0f : 1f;
        var normal = IsCurrentCharacterInside ? 0f : edit;
        foreach (var fadeable in fadeables)
        {
            if (!fadeable.IsAlive()) continue;
            var target = editModeFadeables.Contains(fadeable) ? edit : normal;
            var now = fadeable.Opacity;
            fadeable.Opacity = now + step * (target - now);
        }
    }

    protected override void Awake()
    {
        if (fadeables.Count == 0) fadeables = SceneObject.GetComponentsInChildren<Fadeable>(includeInactive: true);
    }

    protected override void Update()
    {
        if (fadeables.Count == 0 || !FrameRunner.IsPlaying) return;
        Fade(Time.FrameDeltaTime, GameRunners.Exists && GameRunners.IsRunning<BuildingRunner>());
    }
}
