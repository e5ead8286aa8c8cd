/*
 * Runs the button settings scene on a headless host and checks which file paths the space key
 * sends to the platform's capture list. Make builds the host directly, not through
 * TestHost.Create, because the data path must be set in its options; the tests therefore dispose
 * it themselves. The fake clock fixes the file names.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Services;

/// <summary>The space key writes the screen to a PNG named by the local date and time, in the data folder.</summary>
public class ScreenShotTests
{
    static Host Make(string dataPath, FakeClock clock)
    {
        var host = new Host(GameHost.Apply(new HostOptions { Store = new MemoryStore(), Clock = clock, DataPath = dataPath }));
        SceneCatalog.Register(host, new Dictionary<string, string>());
        host.LoadSceneNow(ButtonSettingScene.Name);
        host.Tick(1f / 60);
        return host;
    }

    [Fact]
    public void The_space_key_captures_into_the_data_folder_once_per_press()
    {
        var clock = new FakeClock(new DateTime(2027, 3, 4, 5, 6, 7));
        using var host = Make("/tmp/cairnholt-data", clock);
        host.Tick(1f / 60);
        Assert.Empty(host.Device().Captures);

        host.PushKey(KeyCode.Space);
        host.Tick(1f / 60);
        // A frame without a new press must add no capture. The clock then moves two seconds, so
        // the names end in 07 and 09.
        host.Tick(1f / 60);
        clock.Advance(TimeSpan.FromSeconds(2));
        host.PushKey(KeyCode.Space);
        host.Tick(1f / 60);
        Assert.Equal(new[] { "/tmp/cairnholt-data/2027-03-04-05-06-07.png", "/tmp/cairnholt-data/2027-03-04-05-06-09.png" }, host.Device().Captures);
    }

    [Fact]
    public void Without_a_data_folder_it_says_so_and_writes_nothing()
    {
        using var host = Make("", new FakeClock(TestHost.Epoch));
        host.PushKey(KeyCode.Space);
        host.Tick(1f / 60);
        Assert.Empty(host.Device().Captures);
        Assert.True(Log.Contains("no data folder"));
    }
}
