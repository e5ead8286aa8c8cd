using Cairnholt.Engine;
using Cairnholt.Game;
using Cairnholt.Tests.Engine;
using Cairnholt.Tests.Town;

namespace Cairnholt.Tests.Guidance;

/// <summary>The opening story of a first start, and the hand-over to the town and its first topic.</summary>
public class OpeningTests
{
    const float Frame = 1f / 64f;
    static readonly System.Numerics.Vector2 SkipAt = new(1037, 2090);

    sealed class FirstStart : IDisposable
    {
        public readonly Host host;
        public readonly MemoryStore store = new();
        public int homeLoads;

        public FirstStart()
        {
            GlobalParam.ResetForTests();
            Time.timeScale = 1;
            host = TestHost.Create(store: store);
            SceneCatalog.Register(host, new Dictionary<string, string>());
            host.Scenes.Loaded += s => { if (s.name == HomeScene.Name) homeLoads++; };
            host.LoadSceneNow(HomeScene.Name);
            // the town's start asks for the story, which loads on the next frame
            host.Tick(Frame);
            host.Tick(Frame);
            Assert.Equal(EventScene.Name, host.Scene.name);
        }

        public OpningControoler Story => EventScene.Last!.story;
        public string Scene => host.Scene.name;
        public void RunFor(float seconds) => host.RunFor(seconds, Frame);
        public void Tap() => host.Tap(621, 700);

        public void Press(PointerPhase phase)
        {
            host.PushPointer(new PointerEvent(phase, new System.Numerics.Vector2(621, 700)));
            host.Tick(Frame);
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void A_first_start_runs_the_story_then_the_town_with_its_first_topic_and_the_floor_list_after_it()
    {
        using var f = new FirstStart();
        Assert.Equal(EventScene.Name, f.Scene);
        var story = f.Story;
        var music = story.BGMObj!;
        Assert.Equal(GameSounds.Music(0, EventScene.Name), music.clip);

        // nothing before 1 s; then page 0 types out
        f.RunFor(0.9f);
        Assert.False(story.TextLabel!.gameObject.activeSelf);
        f.RunFor(0.2f);
        Assert.True(story.TextLabel.gameObject.activeSelf);
        Assert.Equal(OpningControoler.TyutorealTextJP[0, 0], story.TextLabel.text);
        Assert.NotEqual(-1, story.TextLabel.visibleCharacters);

        // the fight behind the text: the enemy shows, is struck (with its own sound) and fades away
        var enemy = EventScene.Last!.enemy;
        f.host.Sounds().Played.Clear();
        f.RunFor(0.8f);
        Assert.Contains(f.host.Sounds().Played, p => p.Clip == GameSounds.StoryEffect(0).name);
        Assert.Contains(f.host.Sounds().Played, p => p.Clip == GameSounds.StoryEffect(1).name);
        Assert.True(story.DeadEnemyFlg);
        float before = story.cahngeAlpha;
        f.RunFor(1f);
        // by time: about 0.3 a second
        Assert.InRange(before - story.cahngeAlpha, 0.27f, 0.33f);
        f.RunFor(3f);
        Assert.Equal(0f, story.cahngeAlpha);
        Assert.False(enemy.gameObject.activeSelf);
        Assert.False(story.NoClickFlg);

        // a tap turns the page; the next tap on a page still typing shows it whole, and the one after goes on
        f.Tap();
        Assert.Equal(1, story.nowTextNum);
        f.RunFor(0.5f);
        Assert.Equal(OpningControoler.TyutorealTextJP[1, 0], story.TextLabel.text);
        f.Tap();
        Assert.Equal(-1, story.TextLabel.visibleCharacters);
        Assert.Equal(1, story.nowTextNum);
        f.Tap();
        Assert.Equal(2, story.nowTextNum);

        // page by page to the end
        for (int page = 3; page <= 8; page++)
        {
            f.RunFor(3.05f);
            f.Tap();
            Assert.Equal(page, story.nowTextNum);
        }
        f.RunFor(0.4f);
        Assert.True(story.Ended);
        f.Tap();
        Assert.Equal(8, story.nowTextNum);
        Assert.True(f.host.RunUntil(() => f.Scene == HomeScene.Name, 2.5f, Frame));
        Assert.Equal(2, f.homeLoads);
        // the music player came along and the town took it over
        Assert.Same(music, GameObject.FindWithTag("BGMObj")!.GetComponent<AudioSource>());

        // topic 0 a second later; the floor list stays shut while it shows and opens once it is read
        var town = new TownDriver(f.host);
        f.RunFor(0.9f);
        Assert.False(town.Town.tutorial.tyutorealFlg);
        f.RunFor(0.2f);
        Assert.True(town.Town.tutorial.tyutorealFlg);
        Assert.Equal("はじめに", town.Town.tutorial.titletText!.text);
        // a press where the tower button is, under the page window
        f.host.Tap(621, 1685);
        Assert.False(town.Town.home.dungeonControoler!.IsOpen);
        town.ReadTopic();
        Assert.True(town.Town.tutorial.tyutorealHand[0]!.activeSelf);
        f.RunFor(1.1f);
        town.Tap(town.Town.towerButton);
        f.host.Tick(Frame);
        Assert.True(town.Town.home.dungeonControoler.IsOpen);
        // the pointer went once the way it pointed was taken
        Assert.False(town.Town.tutorial.tyutorealHand[0]!.activeSelf);
    }

    [Fact]
    public void Taps_in_the_first_seconds_do_nothing_and_a_held_finger_turns_a_page_every_3_seconds()
    {
        using var f = new FirstStart();
        var story = f.Story;
        story.NoClickFlg = false;
        f.Press(PointerPhase.Down);
        f.RunFor(2.85f);
        Assert.Equal(0, story.nowTextNum);
        f.RunFor(0.2f);
        Assert.Equal(1, story.nowTextNum);
        f.RunFor(2.9f);
        Assert.Equal(1, story.nowTextNum);
        f.RunFor(3.1f);
        Assert.Equal(3, story.nowTextNum);
        f.Press(PointerPhase.Up);
    }

    public static TheoryData<string> SkipWays => new() { "skip at once", "skip twice", "skip then tap", "last page then skip", "tap then skip" };

    [Theory]
    [MemberData(nameof(SkipWays))]
    public void However_skip_and_taps_combine_the_town_loads_once(string way)
    {
        using var f = new FirstStart();
        var story = f.Story;
        var skip = EventScene.Last!.skip;
        switch (way)
        {
            case "skip at once":
                f.RunFor(0.5f);
                TownDriver.TapButton(f.host, skip);
                break;
            case "skip twice":
                f.RunFor(1.5f);
                TownDriver.TapButton(f.host, skip);
                f.host.Tick(Frame);
                // where the skip button was: it went with the first press
                f.host.Tap(SkipAt.X, SkipAt.Y);
                break;
            case "skip then tap":
                f.RunFor(5f);
                TownDriver.TapButton(f.host, skip);
                f.Tap();
                f.RunFor(1f);
                f.Tap();
                break;
            case "last page then skip":
                story.NoClickFlg = false;
                story.nowTextNum = 7;
                f.RunFor(3f);
                f.Tap();
                f.RunFor(0.35f);
                f.host.Tap(SkipAt.X, SkipAt.Y);
                break;
            case "tap then skip":
                story.NoClickFlg = false;
                story.nowTextNum = 7;
                f.RunFor(3f);
                f.Tap();
                TownDriver.TapButton(f.host, skip);
                break;
        }
        Assert.True(story.Ended);
        int page = story.nowTextNum;
        f.Tap();
        Assert.Equal(page, story.nowTextNum);
        f.RunFor(5f);
        Assert.Equal(2, f.homeLoads);
        Assert.Equal(HomeScene.Name, f.Scene);
    }

    [Fact]
    public void A_skip_on_the_first_page_plays_its_sound_and_leaves_2_seconds_later()
    {
        using var f = new FirstStart();
        f.RunFor(1.2f);
        f.host.Sounds().Played.Clear();
        TownDriver.TapButton(f.host, EventScene.Last!.skip);
        Assert.Single(f.host.Sounds().Played, p => p.Clip == GameSounds.StoryEffect(0).name);
        Assert.False(f.Story.TextLabel!.gameObject.activeSelf);
        Assert.False(EventScene.Last.skip.gameObject.activeSelf);
        f.RunFor(1.95f);
        Assert.Equal(EventScene.Name, f.Scene);
        f.RunFor(0.1f);
        Assert.Equal(HomeScene.Name, f.Scene);
    }
}
