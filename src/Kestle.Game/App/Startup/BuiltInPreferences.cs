namespace Kestle.Game.App.Startup;

/// <summary>The preference assets built into the program, by name; content fills the table before the first frame.</summary>
public static class BuiltInPreferences
{
    private static readonly Dictionary<string, Func<object>> Builders = [];

    /// <summary>Registers the builder of the preference asset named <paramref name="name"/>.</summary>
    public static void Register(string name, Func<object> build) => Builders[name] = build;

    /// <summary>A fresh preference asset of that name, or null when the program has none.</summary>
    public static object? Find(string name) => Builders.TryGetValue(name, out var build) ? build() : null;
}
