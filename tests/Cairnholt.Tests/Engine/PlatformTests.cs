/*
 * Checks which addresses OpenURL passes on to the device: absolute http and https ones, with the
 * scheme in any letter case, and nothing with spaces, quotes or control characters in it.
 */
using Cairnholt.Engine;

namespace Cairnholt.Tests.Engine;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.com/", true)]
    [InlineData("http://example.com/page?a=1&b=2", true)]
    [InlineData("HTTPS://Example.com", true)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("http://", false)]
    [InlineData(" https://example.com/", false)]
    [InlineData("\thttps://example.com/", false)]
    [InlineData("https://example.com/\n--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\"", false)]
    [InlineData("https://example.com/\u0085", false)]
    public void Only_absolute_web_addresses_exactly_as_given_are_opened(string address, bool opened)
    {
        using var host = TestHost.Create();
        Assert.Equal(opened, host.Platform.OpenURL(address));
        Assert.Equal(opened ? new[] { address } : [], host.Device().Opened);
        if (!opened) Assert.True(Log.Contains("OpenURL refused"));
    }
}
