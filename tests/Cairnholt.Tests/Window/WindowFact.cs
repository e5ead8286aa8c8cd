namespace Cairnholt.Tests.Window;

/// <summary>
/// A test that opens the real window. Where the machine cannot show one (no xvfb-run, xauth or Japanese font)
/// it is reported as skipped, with the reason; with CI=true it runs anyway and fails on what is missing.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSupport.SkipReason is { } why) Skip = why;
    }
}

/// <summary>A data-driven <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowSupport.SkipReason is { } why) Skip = why;
    }
}

/// <summary>
/// The window tests share one collection: they run one after another (each starts its own X server, and
/// servers picked at the same moment can collide) but beside every other test.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

static class WindowSupport
{
    static readonly Lazy<string?> missing = new(() => DesktopProgram.MissingForWindow());

    /// <summary>Why window tests are skipped here; null when they run (always on CI, where a gap is a failure).</summary>
    public static string? SkipReason => DesktopProgram.OnCi ? null : missing.Value;
}
