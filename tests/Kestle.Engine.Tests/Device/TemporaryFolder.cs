namespace Kestle.Engine.Tests.Device;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("kestle-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
