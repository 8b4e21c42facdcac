/*
 * Gives a test its own data, config and state folders under the system temp path, with a GUID in
 * the name so parallel runs do not collide.
 */
using Tarnwell.Engine;

namespace Tarnwell.Platform.Tests;

internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tarnwell-platform-" + Guid.NewGuid().ToString("N"));
        Paths = new DataPaths(Path.Combine(Root, "data"), Path.Combine(Root, "config"), Path.Combine(Root, "state")).EnsureCreated();
    }

    public string Root { get; }

    public DataPaths Paths { get; }

    public PlatformContext Context(PlatformSettings? settings = null) => new(settings ?? new PlatformSettings(), Paths);

    public void Dispose()
    {
        // A file still held open must not fail a finished test.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
