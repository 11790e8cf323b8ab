namespace Kestle.Game.App.Framework.Singletons;

/// <summary>A plain object made on first use and kept for the life of the process.</summary>
/// <typeparam name="T">The deriving class itself.</typeparam>
public abstract class ClassSingleton<T> : ISingleton where T : ClassSingleton<T>, new()
{
    private static T? instance;

    public static T Instance => instance ??= new T();
}
