using Xunit.Sdk;

namespace Cairnholt.Tests.Window;

/// <summary>
/// A test that opens the real window. Where the machine cannot show one (no Xvfb, xauth, xdotool or Japanese font)
/// it is reported as skipped, with the reason; with CI=true it runs anyway and fails on what is missing. A test may
/// also skip itself for a missing need through <see cref="Needs"/>.
/// </summary>
[XunitTestCaseDiscoverer("Xunit.Sdk.SkippableFactDiscoverer", "Xunit.SkippableFact")]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSupport.SkipReason is { } why) Skip = why;
    }
}

/// <summary>A data-driven <see cref="WindowFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Xunit.Sdk.SkippableTheoryDiscoverer", "Xunit.SkippableFact")]
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowSupport.SkipReason is { } why) Skip = why;
    }
}

static class WindowSupport
{
    static readonly Lazy<string?> missing = new(() => DesktopProgram.MissingForWindow());

    /// <summary>Why window tests are skipped here; null when they run (always on CI, where a gap is a failure).</summary>
    public static string? SkipReason => DesktopProgram.OnCi ? null : missing.Value;
}
