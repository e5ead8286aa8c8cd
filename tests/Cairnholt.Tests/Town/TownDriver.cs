using Cairnholt.Engine;
using System.Numerics;
using Cairnholt.Game;

namespace Cairnholt.Tests.Town;

/// <summary>Drives the town headlessly: starts it on a store and a clock, taps its buttons, reads its lists.</summary>
public sealed class TownDriver
{
    public const float Frame = 1f / 64f;
    public Host Host { get; }

    public TownDriver(Host host) => Host = host;

    /// <summary>A fresh host on <paramref name="store"/> with every scene registered, started in the town.</summary>
    public static TownDriver Start(IKeyValueStore store, FakeClock? clock = null, bool run = true)
    {
        GlobalParam.ResetForTests();
        Time.timeScale = 1;
        var host = TestHost.Create(store: store, clock: clock);
        SceneCatalog.Register(host, new Dictionary<string, string>());
        host.LoadSceneNow(HomeScene.Name);
        var town = new TownDriver(host);
        if (run) town.Tick();
        return town;
    }

    /// <summary>A store as a player has it after the opening: defaults written, decks seeded.</summary>
    public static MemoryStore Returning(params int[] readTopics)
    {
        var store = new MemoryStore();
        // a host on the store makes the static store door write to it
        using (TestHost.Create(store: store)) GetState.GameDataInstance();
        foreach (int t in readTopics) store.SetInt("TrainingTyutorealFlg" + t, 1);
        return store;
    }

    /// <summary>Every topic read: the town opens with nothing in the way.</summary>
    public static MemoryStore Veteran(int lastClear = 5)
    {
        var store = Returning(0, 1, 2, 3, 4, 5, 6, 7, 8, 9);
        store.SetInt("LastClearArea", lastClear);
        store.SetInt("ReviewWindowFlg", 1);
        store.SetString("GetLoginBunasTime", TestHost.Epoch.Ticks.ToString());
        return store;
    }

    public HomeScene.Refs Town => HomeScene.Last ?? throw new InvalidOperationException("no town built");
    public string SceneName => Host.Scene.name;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(Frame);
    }

    public void RunFor(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>
    /// Taps a button as a player does: a press and a release at its centre through the pointer. Fails when
    /// something else lies on top of it there, so a covered or misplaced button cannot pass.
    /// </summary>
    public void Tap(Button button) => TapButton(Host, button);

    public static void TapButton(Host host, Button button)
    {
        var rt = button.gameObject.GetComponent<RectTransform>()!;
        var at = rt.GetWorldRect().center;
        var system = EventSystem.current!;
        var hit = EventSystem.FindHandler<IPointerClickHandler>(system.Raycast(at));
        Assert.True(hit == button.gameObject,
            $"{button.gameObject.name} is not the topmost button at its centre: {hit?.name ?? "nothing"} is");
        // press and release in one frame, on the layout just checked (a window popping in moves its buttons)
        host.PushPointer(new PointerEvent(PointerPhase.Down, at));
        host.PushPointer(new PointerEvent(PointerPhase.Up, at));
        host.Tick(Frame);
    }

    /// <summary>
    /// Presses on an element with a press handler (a unit icon) and lets go after <paramref name="hold"/> seconds;
    /// fails when something else is on top of it.
    /// </summary>
    public void Press(Component target, float hold = 0f)
    {
        var at = target.gameObject.GetComponent<RectTransform>()!.GetWorldRect().center;
        var hit = EventSystem.FindHandler<IPointerDownHandler>(EventSystem.current!.Raycast(at));
        Assert.True(hit == target.gameObject, $"{target.gameObject.name} is not on top at its centre: {hit?.name ?? "nothing"} is");
        Host.PushPointer(new PointerEvent(PointerPhase.Down, at));
        Tick();
        if (hold > 0) RunFor(hold);
        Host.PushPointer(new PointerEvent(PointerPhase.Up, at));
        Tick();
    }

    /// <summary>A town button by the name its view gave it.</summary>
    public Button B(string name) => Town.buttons[name];

    /// <summary>The roster's icon of a unit, scrolled into view.</summary>
    public UnitIcon IconOf(int unitID)
    {
        var list = Town.home.unitListWindow!;
        int at = GetState.haveUnitDataList.FindIndex(u => u.ID == unitID);
        Assert.True(at >= 0, "unit " + unitID + " is not in the list");
        list.listView!.JumpToDataIndex(at / UnitListWindow.IconsPerRow);
        Tick();
        return list.VisibleIcons.Single(i => i.unitID == unitID);
    }

    /// <summary>The sound numbers played since the last <see cref="ClearSounds"/>, in order.</summary>
    public int[] Sounds() => Host.Sounds().Played.Where(p => p.Clip.StartsWith("se_")).Select(p => int.Parse(p.Clip[3..])).ToArray();

    public int Played(int sound) => Host.Sounds().Played.Count(p => p.Clip == "se_" + sound);
    public void ClearSounds() => Host.Sounds().Played.Clear();

    /// <summary>Lets the opening topic come up and reads it to its end, as a new player does.</summary>
    public void ReadOpeningTopic()
    {
        RunFor(1.1f);
        ReadTopic();
        RunFor(1.1f);
    }

    /// <summary>Turns the open topic's pages with Next to its last and closes it there, tapping through the pointer.</summary>
    public void ReadTopic() => ReadTopic(Host, Town.tutorial);

    public static void ReadTopic(Host host, TyutorealControoler tutorial)
    {
        Assert.True(tutorial.tyutorealFlg, "no topic open");
        for (int page = 0; page < 20 && tutorial.nextButton!.activeSelf; page++)
            TapButton(host, tutorial.nextButton.GetComponent<Button>()!);
        Assert.True(tutorial.closeButton!.activeSelf, "the last page has no Close");
        TapButton(host, tutorial.closeButton.GetComponent<Button>()!);
    }

    /// <summary>Closes whatever the town's start put in the way (a topic, the login bonus, the review request).</summary>
    public void ClearTheWay()
    {
        RunFor(1.1f);
        if (Town.tutorial.tyutorealFlg) ReadTopic();
        if (Town.home.loginBunasWindow!.activeSelf) Tap(Town.loginClose);
        if (Town.home.scialWindow!.gameObject.activeSelf) Tap(Town.reviewClose);
        RunFor(1.1f);
    }

    public DungeonPlate[] Plates(DungeonControoler list) =>
        list.listView!.ActiveCellViews.OfType<DungeonPlate>().ToArray();

    /// <summary>The row of a floor or challenge, scrolled into view.</summary>
    public DungeonPlate PlateFor(DungeonControoler list, int entry)
    {
        list.listView!.JumpToDataIndex(list.GetMaxDungeonNum() - 1 - entry);
        Tick();
        return Plates(list).Single(p => p.index_ == entry);
    }

    public static Button StartButtonOf(DungeonPlate plate) =>
        plate.transform.Find("GameStartButton")!.gameObject.GetComponent<Button>()!;

    /// <summary>Opens the floor list, taps the floor's start and Yes, and waits for the battle.</summary>
    public void StartFloor(int floor)
    {
        Tap(Town.towerButton);
        Tick();
        var plate = PlateFor(Town.home.dungeonControoler!, floor);
        Tap(StartButtonOf(plate));
        Tick();
        Tap(Town.yes);
        RunFor(2.1f);
    }
}
