/*
 * Builds the older coin machine from bare objects in a fresh scene and drives its components
 * directly, without the battle. Build makes the managers, spawner and pusher that most tests start
 * from; shop, power-up panel, level bar and the like are added by the test that needs them. Tests
 * call a component's method, run frames on the host for anything timed, and read public state,
 * prefab clones or the log. The host belongs to one test and is disposed with it, but Prefs and
 * Log are reached statically, so tests clear the log before they search it.
 */
using System.Numerics;
using Cairnholt.Engine;
using Cairnholt.Game;

namespace Cairnholt.Tests.Battle;

/// <summary>
/// The older stand-alone coin machine's components, each in a scene of its own: what every coin type does,
/// power-ups, the coin shop, collectables, the spawner, the hopper, the level bar and the scene switches.
/// </summary>
public sealed class OlderMachineTests : IDisposable
{
    readonly Host host = TestHost.Create();
    /// <summary>
    /// Read from the host at each use, so after a scene switch it gives the new scene, which the
    /// scene tests depend on.
    /// </summary>
    Scene S => host.Scene;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The object gets the prefab's own name, and Made later finds its instances by that name plus
    /// "(Clone)", so names must differ between the coins a test wants to count apart.
    /// </summary>
    static Prefab Coin(string name, CoinEffect.Effect type = CoinEffect.Effect.RegularCoin, int price = 1) => new(name, s =>
    {
        var go = s.Create(name);
        var c = go.AddComponent<CoinEffect>();
        c.typeOfCoin = type;
        c.coinShopItemPrice = price;
        return go;
    });

    /// <summary>
    /// Destroyed objects can still be listed in the scene, so they are left out of the count.
    /// </summary>
    int Made(string name) => S.AllObjects.Count(o => o.name == name + "(Clone)" && !o.IsDestroyed);

    sealed record Machine(EffectsManager effects, CoinManager coins, CoinSpawner spawner, CollectableManager collectables, Pusher pusher, Transform popups);

    /// <summary>
    /// The effects manager is handed only its popup template, popup panel and bumper animator. The
    /// coin manager, spawner, collectables and pusher are not passed to it; each carries a tag
    /// instead, so a changed tag here can cut an effect off from its target. One frame runs before
    /// the machine is returned, so that no test acts on components that have not yet been through a
    /// frame.
    /// </summary>
    Machine Build()
    {
        var field = S.Create("Field");
        field.tag = "CoinsPlayField";
        var managerObj = S.Create("CoinManager");
        managerObj.tag = "CoinManager";
        var coins = managerObj.AddComponent<CoinManager>();
        var spawnerObj = S.Create("Spawner");
        spawnerObj.tag = "CoinSpawnerArea";
        var spawner = spawnerObj.AddComponent<CoinSpawner>();
        spawner.coins = new[] { Coin("Regular") };
        spawner.rare = new[] { Coin("Rare") };
        var collectObj = S.Create("Collectables");
        collectObj.tag = "CollectableManager";
        var collectables = collectObj.AddComponent<CollectableManager>();
        var barObj = S.Create("PushBar");
        barObj.tag = "PushBar";
        var pusher = barObj.AddComponent<Pusher>();
        var popups = S.Create("Popups").transform;
        var fx = S.Create("Effects").AddComponent<EffectsManager>();
        fx.popupTemplate = new Prefab("Popup", s => { var go = s.Create("Popup"); go.AddComponent<Image>(); return go; });
        fx.effectPopupImageUIPanel = popups;
        fx.bumperAnimator = S.Create("Bumpers").AddComponent<Animator>();
        host.Tick(1f / 60);
        return new Machine(fx, coins, spawner, collectables, pusher, popups);
    }

    /// <summary>
    /// After the type, the columns are cash, regular coins, rare coins, popups, bumpers running,
    /// quake running and pusher paused. BullseyeCoin, for example, must drop five regular coins and
    /// show one popup, and leave all the rest untouched.
    /// </summary>
    [Theory]
    [InlineData(CoinEffect.Effect.RegularCoin, 0, 0, 0, 0, false, false, false)]
    [InlineData(CoinEffect.Effect.BumperWallCoin, 0, 0, 0, 0, true, false, false)]
    [InlineData(CoinEffect.Effect.BullseyeCoin, 0, 5, 0, 1, false, false, false)]
    [InlineData(CoinEffect.Effect.CashCoin, 7, 0, 0, 1, false, false, false)]
    [InlineData(CoinEffect.Effect.GiftCoin, 0, 0, 1, 0, false, false, false)]
    [InlineData(CoinEffect.Effect.QuakeShakeCoin, 0, 0, 0, 0, false, true, false)]
    [InlineData(CoinEffect.Effect.StopCoin, 0, 0, 0, 0, false, false, true)]
    [InlineData(CoinEffect.Effect.CollectableDonut, 0, 0, 0, 1, false, false, false)]
    [InlineData(CoinEffect.Effect.CollectableGoldBar, 0, 0, 0, 1, false, false, false)]
    public void Each_coin_type_does_its_own_effect(CoinEffect.Effect type, int cash, int regular, int rare, int popups, bool bumpers, bool shake, bool paused)
    {
        var m = Build();
        // Every type gets the same 7, but only CashCoin may add it to the player's cash.
        m.effects.runEffect(type, 7);
        host.Tick(1f / 60);
        Assert.Equal(cash, m.coins.playerCash);
        Assert.Equal(regular, Made("Regular"));
        Assert.Equal(rare, Made("Rare"));
        Assert.Equal(popups, m.popups.childCount);
        Assert.Equal(bumpers, m.effects.isBumpersRunning);
        Assert.Equal(bumpers, m.effects.bumperAnimator!.GetBool("isActive"));
        Assert.Equal(shake, m.effects.shakeEverything);
        Assert.Equal(paused, m.pusher.paused);
        // This leans on the enum's order: every value from CollectableDonut up counts as a
        // collectable, so an ordinary coin type added after it would be expected in the inventory.
        bool collectable = type >= CoinEffect.Effect.CollectableDonut;
        Assert.Equal(collectable ? 1 : 0, m.collectables.inventory.GetValueOrDefault(type));
        if (shake) Assert.Equal(1, host.Device().Vibrations);
    }

    [Fact]
    public void Bumpers_pusher_stops_and_the_quake_each_end_after_their_time()
    {
        var m = Build();
        m.effects.runEffect(CoinEffect.Effect.BumperWallCoin, 0);
        m.effects.runEffect(CoinEffect.Effect.StopCoin, 0);
        m.effects.runEffect(CoinEffect.Effect.QuakeShakeCoin, 0);
        // All three effects start together, so the checks fall at about 1.2, 3.2 and 10.2 seconds.
        // The quake must be over by the first, the pusher must start again between the first and
        // second, and the bumpers must stop between the second and third.
        host.RunFor(1.2f, 1f / 60);
        Assert.False(m.effects.shakeEverything);
        // The countdown has to be back at its full length, or the next quake would be cut short.
        Assert.Equal(m.effects.shakeLength, m.effects.internalShakeLength);
        Assert.True(m.pusher.paused);
        host.RunFor(2f, 1f / 60);
        Assert.False(m.pusher.paused);
        Assert.True(m.effects.isBumpersRunning);
        host.RunFor(7f, 1f / 60);
        Assert.False(m.effects.isBumpersRunning);
        Assert.False(m.effects.bumperAnimator!.GetBool("isActive"));
    }

    [Fact]
    public void Power_ups_bought_with_coin_cash_get_a_button_each_tap_spends_one_and_the_last_removes_it()
    {
        var m = Build();
        var shop = S.Create("Shop").AddComponent<CoinShopManager>();
        shop.coinManager = m.coins;
        shop.coinShopItems = new[] { Coin("Stop", CoinEffect.Effect.StopCoin, 3).Instantiate().GetComponent<CoinEffect>() };
        shop.coinShopItems[0]!.gameObject.name = "StopItem";
        shop.coinShopItemPanel = S.Create("ShopPanel").transform;
        shop.coinShopPanel = S.Create("ShopWindow");
        shop.shopEntryTemplate = new Prefab("Entry", s => s.Create("Entry"));
        shop.showWindow();
        // Opening the window a second time must not list the item twice, hence the single child
        // below.
        shop.showWindow();
        Assert.Equal(1, shop.coinShopItemPanel.childCount);
        // An open shop holds the coin spawner back, and closeWindow has to release it again.
        Assert.False(m.coins.coinSpawnerReady);
        var entry = shop.coinShopItemPanel.GetChild(0).gameObject.GetComponent<CoinShopItemInformation>()!;
        entry.coinManager = m.coins;
        Assert.Equal(3, entry.itemCost);

        m.coins.playerCash = 5;
        entry.sellButtonClick();
        entry.sellButtonClick();     // 2 left: not enough for a second
        Assert.Equal(2, m.coins.playerCash);
        // The key is the effect type's name followed by "Amount"; the object is called StopItem,
        // so its name has no part in it.
        Assert.Equal(1, Prefs.GetInt("StopCoinAmount"));
        shop.closeWindow();
        Assert.True(m.coins.coinSpawnerReady);

        var powerups = S.Create("Powerups").AddComponent<PowerupManager>();
        powerups.coinShopManager = shop;
        powerups.effectManager = m.effects;
        powerups.powerupPanel = S.Create("PowerupPanel").transform;
        powerups.powerupButtonTemplate = new Prefab("PowerupButton", s => s.Create("PowerupButton"));
        // Two frames run before the buttons are counted, so a manager that added a button on every
        // frame would fail the Single check.
        host.Tick(1f / 60);
        host.Tick(1f / 60);
        var button = Assert.Single(powerups.powerupPanel.Children).gameObject.GetComponent<Button>()!;
        button.Click();
        host.Tick(1f / 60);
        Assert.Equal(0, Prefs.GetInt("StopCoinAmount"));
        Assert.True(m.pusher.paused);
        // A button removed by its last use may still be among the children, so what matters is
        // that none of them is undestroyed.
        Assert.DoesNotContain(powerups.powerupPanel.Children, c => !c.gameObject.IsDestroyed);
    }

    [Fact]
    public void Collectables_count_up_and_down_and_the_panel_lists_each_once_with_its_count()
    {
        var m = Build();
        var c = m.collectables;
        // Two added and one removed leaves 1; the 4 added after the panel's first load make the 5
        // its entry must show.
        c.addItem(CoinEffect.Effect.CollectableDice, 2);
        c.removeItem(CoinEffect.Effect.CollectableDice, 1);
        c.removeItem(CoinEffect.Effect.CollectableGoldBar, 1);      // never caught: no entry made
        Assert.Equal(1, c.inventory[CoinEffect.Effect.CollectableDice]);
        Assert.False(c.inventory.ContainsKey(CoinEffect.Effect.CollectableGoldBar));
        c.collectableObjects = new[] { Coin("Dice", CoinEffect.Effect.CollectableDice).Instantiate().GetComponent<CoinEffect>() };
        c.collectableObjects[0]!.gameObject.name = "Dice";
        c.collectablePanel = S.Create("CollectPanel").transform;
        c.entryTemplate = new Prefab("CollectEntry", s => s.Create("CollectEntry"));
        c.collectablesPanelUIParent = S.Create("CollectWindow");
        c.coinManager = m.coins;
        c.loadCollectablesUI();
        c.addItem(CoinEffect.Effect.CollectableDice, 4);
        // Loading the panel again must leave one entry with the new count, neither a second entry
        // nor the old number.
        c.loadCollectablesUI();
        var entry = Assert.Single(c.collectablePanel.Children).gameObject.GetComponent<CollectableItemInformation>()!;
        Assert.Equal(5, entry.itemAmount);
        Assert.False(m.coins.coinSpawnerReady);
        c.exitCollectableUI();
        Assert.True(m.coins.coinSpawnerReady);
        Assert.False(c.collectablesPanelUIParent.activeSelf);
    }

    [Fact]
    public void The_hopper_adds_a_coin_every_half_minute_while_the_level_allows_and_refills_what_was_thrown()
    {
        var m = Build();
        var h = m.coins;
        Assert.Equal((100, 5), (h.currentCoinTotal, h.currentCoinCount));
        // Each removal lowers both the total and the hopper's own count, so two take 100 and 5 to
        // 98 and 3.
        h.removeCoin();
        h.removeCoin();
        Assert.Equal((98, 3), (h.currentCoinTotal, h.currentCoinCount));
        // One second past the half minute leaves room for frame rounding. The total gains one, 98
        // to 99, while the hopper needs only two refills, about 10 seconds, to get from 3 back to
        // 5.
        host.RunFor(31f, 1f / 60);
        Assert.Equal(99, h.currentCoinTotal);           // one level count spent
        Assert.Equal(0, h.currentLevelCountAmount);
        Assert.Equal(5, h.currentCoinCount);             // refilled one every 5 s up to its top
        // A second half minute passes with the level count at 0, so the total has to stay at 99.
        host.RunFor(31f, 1f / 60);
        Assert.Equal(99, h.currentCoinTotal);            // nothing left to add at this level
    }

    [Fact]
    public void The_level_bar_fills_by_catches_and_a_full_bar_raises_the_level_and_its_coins()
    {
        var m = Build();
        var level = S.Create("Level").AddComponent<LevelManager>();
        level.coinManager = m.coins;
        // The two managers refer to each other, so both links are set: the level bar hands out
        // coins through the coin manager.
        m.coins.levelManager = level;
        level.updateLevel(5);
        Assert.Equal(0.5f, level.currentLevelAmount, 3);
        // Five catches filled half the bar, so six more would reach 1.1. The level becomes 2 and
        // the bar 0, not 0.1: what runs over is dropped. The coin allowance is then the multiplier
        // times the new level.
        level.updateLevel(6);
        Assert.Equal(2f, level.currentLevel);
        Assert.Equal(0f, level.currentLevelAmount);
        Assert.Equal(m.coins.refillMultiplier * 2, m.coins.currentLevelCountAmount);
    }

    [Fact]
    public void The_spawner_drops_regular_coins_unless_a_rarer_draw_comes_up()
    {
        var m = Build();
        m.spawner.common = new[] { Coin("Common") };
        m.spawner.epic = new[] { Coin("Epic") };
        // 400 drops should give about 100 common, 14 rare and 9 epic coins. The ranges below are
        // wide because the draws are random, yet narrow enough to catch a changed chance.
        for (int i = 0; i < 400; i++) m.spawner.spawnCoin(new Vector3(1, 0, 2));
        int regular = Made("Regular"), common = Made("Common"), rare = Made("Rare"), epic = Made("Epic");
        // a 1 in 4, 1 in 29 and 1 in 44 chance; a regular coin only when none came up
        Assert.InRange(common, 60, 140);
        Assert.InRange(rare, 4, 30);
        Assert.InRange(epic, 2, 22);
        Assert.InRange(regular, 230, 330);
    }

    [Fact]
    public void Panels_and_buttons_of_the_older_machine_open_close_mute_and_say_what_they_cannot_do()
    {
        var popup = S.Create("OutOfCoins");
        var ads = S.Create("Ads").AddComponent<AdManager>();
        var out_ = S.Create("OutOfCoinsManager").AddComponent<OutOfCoinsManager>();
        out_.outOfCoinPopup = popup;
        out_.adManager = ads;
        out_.showWindow();
        Assert.True(out_.isWindowOpen && popup.activeSelf);
        // With the log emptied here, the message found below can only come from this button press.
        Log.Clear();
        out_.freeCoinButton();
        Assert.False(out_.isWindowOpen || popup.activeSelf);
        Assert.True(Log.Contains("rewarded ads are not enabled"));

        var audio = S.Create("Audio").AddComponent<AudioManager>();
        var music = S.Create("Music").AddComponent<AudioSource>();
        audio.audioSources = new[] { music };
        audio.buttonImage = S.Create("MuteButton").AddComponent<Image>();
        audio.muteSprite = new Sprite("mute", 1, 1);
        audio.unmuteSprite = new Sprite("unmute", 1, 1);
        audio.muteButton();
        Assert.True(music.mute);
        // The button shows what the next press will do, so a muted machine carries the unmute
        // picture.
        Assert.Same(audio.unmuteSprite, audio.buttonImage.sprite);
        audio.muteButton();
        Assert.False(music.mute);
        Assert.Same(audio.muteSprite, audio.buttonImage.sprite);
    }

    [Theory]
    [InlineData(1, "Second")]
    [InlineData(0, "Test")]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void Scenes_loaded_by_build_index_go_through_the_scene_list_and_a_place_outside_it_is_an_error(int index, string? loads)
    {
        // The starting scene, "Test", holds index 0, so this one gets index 1; 7 and -1 lie
        // outside the list.
        host.Scenes.Register("Second", s => s.Create("Switcher").AddComponent<MachineSwitcher>());
        Log.Clear();
        S.Create("Switcher").AddComponent<MachineSwitcher>().switchMachineButton(index);
        host.Tick(1f / 60);
        Assert.Equal(loads ?? "Test", S.name);
        // For index 0 the scene's name is "Test" whether it loaded or not, so the absence of an
        // error is what tells it apart from a refused index.
        Assert.Equal(loads == null, Log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("build index " + index)));
    }

    [Fact]
    public void The_title_screen_goes_to_the_second_scene_at_the_first_press()
    {
        host.Scenes.Register("Second", _ => { });
        S.Create("Title").AddComponent<MainMenuManager>();
        // A frame without a press comes first, to show that the title does not move on by itself.
        host.Tick(1f / 60);
        Assert.Equal("Test", S.name);
        host.PushPointer(new PointerEvent(PointerPhase.Down, new Vector2(10, 10)));
        host.Tick(1f / 60);
        host.Tick(1f / 60);
        Assert.Equal("Second", S.name);
    }
}
