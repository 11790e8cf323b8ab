namespace Kestle.Game.App.Startup;

/// <summary>The outcome of one operation of the content catalogue system: whether it was valid and succeeded, its result and error.</summary>
public sealed record ContentOperation<T>(bool IsValid, bool Succeeded, T? Result, Exception? Error = null)
{
    public static ContentOperation<T> Done(T result) => new(true, true, result);
}
