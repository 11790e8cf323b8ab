using System.Collections;

namespace Kestle.Engine.Input.Actions;

/// <summary>All the action maps of a game, as content declares them.</summary>
public sealed class InputActionAsset : IEnumerable<InputActionMap>
{
    private readonly List<InputActionMap> maps = [];

    /// <summary>The maps in the order added.</summary>
    public IReadOnlyList<InputActionMap> Maps => maps;

    /// <summary>Adds a map.</summary>
    public void Add(InputActionMap map) => maps.Add(map);

    /// <summary>The action with that identifier in any map, or null.</summary>
    public InputAction? FindAction(Guid id) =>
        maps.SelectMany(map => map.Actions).FirstOrDefault(action => action.Id == id);

    /// <summary>The action named "map/action", or the first action of that name in any map; null when none.</summary>
    public InputAction? FindAction(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var map = maps.Find(map => map.Name.Equals(name[..slash], StringComparison.OrdinalIgnoreCase));
            return map?.FindAction(name[(slash + 1)..]);
        }
        return maps.Select(map => map.FindAction(name)).FirstOrDefault(action => action != null);
    }

    /// <summary>Enables every map.</summary>
    public void Enable() => maps.ForEach(map => map.Enable());

    /// <summary>Disables every map.</summary>
    public void Disable() => maps.ForEach(map => map.Disable());

    /// <inheritdoc/>
    public IEnumerator<InputActionMap> GetEnumerator() => maps.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
