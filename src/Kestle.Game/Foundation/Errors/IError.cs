namespace Kestle.Game.Foundation.Errors;

/// <summary>A failure carried as a value: a message for logs and a code of a letter family and digits ("G004").</summary>
public interface IError
{
    string ErrorMessage { get; }

    string ErrorCode { get; }
}
