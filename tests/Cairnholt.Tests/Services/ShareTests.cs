/*
 * Covers sharing from the button press to what leaves the game: the text and picture handed to the
 * headless platform, the gem reward, and the files ShareWriter keeps on a computer. A fresh host
 * and cleared GlobalParam are made for each test, since xUnit builds a new instance of the class
 * per test. Tests of the button press it, let the host run 1.5 s and then read the recorded
 * shares, while the link and file tests call the static methods directly. The review request
 * window is checked here too.
 */
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Services;

/// <summary>The two shares (progress with its one-time reward, the drawn unit's picture) and how a computer keeps them.</summary>
// one case changes the configured web page, which every thread reads
[Collection(SharedStatics.Name)]
public sealed class ShareTests : IDisposable
{
    readonly Host host = Fresh();

    static Host Fresh()
    {
        // the run's state is per thread: start from a clean one, not from the test that ran here before
        GlobalParam.ResetForTests();
        return TestHost.Create();
    }
    readonly string folder = Path.Combine(Path.GetTempPath(), "cairnholt-shares-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // Tests that write no share never create the folder; the DirectoryNotFoundException this
        // raises is an IOException, so it is swallowed too.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    ShearButtonScript Button()
    {
        var go = host.Scene.Create("ShearButton");
        return go.AddComponent<ShearButtonScript>();
    }

    [Theory]
    [InlineData(12, 4, "今までに仲間にした人数 12人\nクリアした階数\u30005階")]
    [InlineData(0, null, "今までに仲間にした人数 0人\nクリアした階数\u30000階")]
    public void The_progress_share_posts_the_counts_and_pays_200_gems_once(int recruited, int? highest, string counts)
    {
        Prefs.SetInt("GiftMissonProgress2", recruited);
        if (highest is { } h) Prefs.SetInt("GiftMissonProgress0", h);
        GlobalParam.haveGem = 5;
        var button = Button();
        button.ShearButton();
        // The second press comes before any time has passed and must neither share nor pay again:
        // 5 + 200 gives 205, not 405.
        button.ShearButton();
        host.RunFor(1.5f);
        var share = Assert.Single(host.Device().Shares);
        Assert.StartsWith("Cairnholt やってます\n", share.Text);
        Assert.Contains(counts, share.Text);
        Assert.Contains("階 #Cairnholt ", share.Text);
        Assert.Null(share.Image);
        Assert.Equal(205, GlobalParam.haveGem);
        Assert.Equal(205, Prefs.GetInt("Gem"));
        Assert.True(Prefs.HasKey("GetShearButtonTime"));
        Assert.False(button.gameObject.activeSelf);
    }

    [Fact]
    public void The_link_follows_the_share_text_on_its_own_line_only_when_one_is_configured()
    {
        string before = GameLinks.GameWebPage;
        try
        {
            GameLinks.GameWebPage = "https://example.org/cairnholt";
            Assert.EndsWith("#Cairnholt \nhttps://example.org/cairnholt", ShearButtonScript.ProgressText(1, 1));
            // A value that is not a web address must give the same ending as having no link at
            // all. The static is put back in the finally block because later tests read it.
            GameLinks.GameWebPage = "javascript:alert(1)";
            Assert.EndsWith("#Cairnholt ", ShearButtonScript.ProgressText(1, 1));
        }
        finally { GameLinks.GameWebPage = before; }
    }

    [Fact]
    public void The_draw_share_captures_the_screen_and_posts_it_with_the_units_rarity_and_name()
    {
        var setting = host.Scene.Create("Setting").AddComponent<SettingManerger>();
        // The first unit of rarity 4 is looked up in the table instead of being named by number,
        // so the test survives a reordering of units; rarity 4 is what prints as レジェンド.
        int legend = Enumerable.Range(0, PlayerData.UnitNameJP.Length).First(u => PlayerData.UnitDatas[u, UnitColumn.Rarity] == 4);
        GlobalParam.getUnitID = legend;
        var button = Button();
        button.setting = setting;
        var hide = host.Scene.Create("Hide");
        button.shearButton = hide;
        button.ImageShearButton();
        // Two presses must still give one capture and one share, and the share must carry the same
        // path that was captured.
        button.ImageShearButton();
        host.RunFor(1.5f);
        Assert.Equal(new[] { ShearButtonScript.imagePath }, host.Device().Captures);
        var share = Assert.Single(host.Device().Shares);
        Assert.Equal(ShearButtonScript.imagePath, share.Image);
        Assert.StartsWith("Cairnholtで [レジェンド] " + PlayerData.UnitNameJP[legend] + " を獲得! #Cairnholt ", share.Text);
        Assert.True(Prefs.HasKey("GetBattleShearButtonTime"));
        Assert.False(hide.activeSelf);
    }

    [Fact]
    public void A_share_on_a_computer_keeps_the_text_and_picture_under_names_made_from_the_clock()
    {
        string picture = Path.Combine(Path.GetTempPath(), "cairnholt-share-src-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(picture, new byte[] { 1, 2, 3 });
        try
        {
            // Both shares use the same second, so the second one must take the suffix -2 instead
            // of overwriting the first. The text holds path parts to show that it lands in the
            // file's content and has no influence on its name.
            var at = new DateTime(2027, 1, 2, 19, 30, 5);
            var first = ShareWriter.Write(folder, "../../etc/passwd テキスト", picture, at);
            var second = ShareWriter.Write(folder, "二つ目", null, at);
            Assert.Equal(Path.Combine(folder, "share-20270102-193005.txt"), first.TextPath);
            Assert.Equal(Path.Combine(folder, "share-20270102-193005.png"), first.ImagePath);
            Assert.Equal(Path.Combine(folder, "share-20270102-193005-2.txt"), second.TextPath);
            Assert.Null(second.ImagePath);
            Assert.Equal("../../etc/passwd テキスト", File.ReadAllText(first.TextPath));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(first.ImagePath!));
            // Two texts and one picture: a share without a picture writes no image file.
            Assert.Equal(3, Directory.GetFiles(folder).Length);
        }
        finally { File.Delete(picture); }
    }

    [Fact]
    public void The_review_request_reads_as_written_and_shows_once()
    {
        var go = host.Scene.Create("ScialWindow");
        var review = go.AddComponent<ScialWindow>();
        review.label = host.Scene.Create("Label").AddComponent<Text>();
        review.ShowReviewWindow();
        Assert.Equal("ここまで遊んでくださり\nありがとうございます\n\nもしよろしければ\nこのゲームのレビューを\n書いていただけませんか？", review.label.text);
        Assert.Equal(1, Prefs.GetInt("ReviewWindowFlg"));
        Assert.True(GlobalParam.windowOpenFlg[0]);
        review.CloseReviewButton();
        // The window flag is checked after a short run, as closing need not release it in the same
        // call.
        host.RunFor(0.3f);
        Assert.False(GlobalParam.windowOpenFlg[0]);
    }
}
