using Xunit.Abstractions;

namespace Cairnholt.Tests.Window;

/// <summary>What every window test class has: the test's output and a temporary folder of its own, removed after.</summary>
public abstract class WindowTest : IDisposable
{
    protected readonly ITestOutputHelper output;
    protected readonly string dir;

    protected WindowTest(ITestOutputHelper output, string name)
    {
        this.output = output;
        dir = Path.Combine(Path.GetTempPath(), "cairnholt-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
    }

    public virtual void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
