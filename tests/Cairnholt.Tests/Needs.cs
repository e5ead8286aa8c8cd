namespace Cairnholt.Tests;

/// <summary>
/// What a test needs of the machine (root, mount, chattr, a window): where it is missing the test is reported as
/// skipped with the reason, never counted as a pass; on CI, where everything must run, the same gap fails it.
/// Tests that call it are [SkippableFact]/[SkippableTheory] (or [WindowFact]/[WindowTheory]).
/// </summary>
public static class Needs
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static void Have(bool present, string why)
    {
        if (present) return;
        Assert.False(OnCi, "on CI this must run: " + why);
        Skip.If(true, why);
    }

    public static T Have<T>(T? thing, string why) where T : class
    {
        Have(thing != null, why);
        return thing!;
    }
}
